using System.Runtime.InteropServices;
using OpenQA.Selenium;
using OpenQA.Selenium.Chrome;

namespace Overtake.Backend.Tests;

/// <summary>
/// Debian's headless Chromium driven by its own chromedriver, both named by path so that Selenium
/// never looks for or fetches a browser of its own; a fresh profile per browser, removed at the end.
/// </summary>
sealed class StoryBrowser : IDisposable
{
    const string BrowserPath = "/usr/bin/chromium";
    const string DriverName = "chromedriver";

    readonly string profile;

    StoryBrowser(ChromeDriver driver, string profile)
    {
        Driver = driver;
        this.profile = profile;
    }

    public ChromeDriver Driver { get; }

    /// <summary>Why no browser can start here, or null when one can.</summary>
    public static string? Missing() =>
        !File.Exists(BrowserPath) ? $"{BrowserPath} is missing"
        : DriverPath() is null ? $"{DriverName} is neither in /usr/bin nor on the PATH"
        : null;

    // Selenium picks the driver's port free and lets it go before chromedriver binds it; the other test projects,
    // running at once, bind loopback ports by the hundred, and one of them can take it in between: chromedriver then
    // exits at once, and a new driver on a new port starts.
    const int DriverStarts = 3;

    public static StoryBrowser Start()
    {
        for (int attempt = 1; attempt < DriverStarts; attempt++)
        {
            try { return StartOnce(); }
            catch (WebDriverException e) when (e.Message.Contains("exited unexpectedly", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"chromedriver exited as it started (start {attempt} of {DriverStarts}): starting another");
            }
        }
        return StartOnce();
    }

    static StoryBrowser StartOnce()
    {
        var driverPath = DriverPath() ?? throw new InvalidOperationException(Missing());
        var profile = Directory.CreateTempSubdirectory("overtake-story-browser-").FullName;
        var options = new ChromeOptions { BinaryLocation = BrowserPath };
        options.AddArguments("--headless", "--disable-gpu", "--no-first-run", "--disable-background-networking",
            "--disable-component-update", "--disable-sync", "--user-data-dir=" + profile, "--window-size=900,1400");
        // Chromium's sandbox cannot start as root; as any other user it stays on.
        if (geteuid() == 0)
            options.AddArgument("--no-sandbox");
        var service = ChromeDriverService.CreateDefaultService(Path.GetDirectoryName(driverPath)!, Path.GetFileName(driverPath));
        service.SuppressInitialDiagnosticInformation = true;
        service.HideCommandPromptWindow = true;
        try
        {
            return new StoryBrowser(new ChromeDriver(service, options, TimeSpan.FromSeconds(60)), profile);
        }
        catch
        {
            service.Dispose();
            Directory.Delete(profile, recursive: true);
            throw;
        }
    }

    public IWebElement Find(string css) => Driver.FindElement(By.CssSelector(css));

    public IReadOnlyList<IWebElement> FindAll(string css) => Driver.FindElements(By.CssSelector(css));

    public void Dispose()
    {
        Driver.Quit();
        Driver.Dispose();
        Directory.Delete(profile, recursive: true);
    }

    static string? DriverPath()
    {
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Prepend("/usr/bin");
        return folders.Select(folder => Path.Combine(folder, DriverName)).FirstOrDefault(File.Exists);
    }

    [DllImport("libc")]
    static extern uint geteuid();
}
