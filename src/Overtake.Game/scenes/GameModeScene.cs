/*
 * Builds the game-mode menu as a tree of UI objects and connects it to two components:
 * GameModeManager, which supplies the button handlers and receives the widgets, and
 * GameModeLangManager, which receives the translatable texts. Build creates both components first,
 * because each panel method takes handlers from the manager and stores its results in their
 * fields. Positions are given as an anchor from 0 to 1 in the parent plus an offset to the
 * widget's centre, with y growing downwards. The mode panel is left active and the location panel
 * is hidden once built.
 */
using System.Globalization;
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>
/// The mode and location screen over the menu road with the player's car: the game-mode panel with the best
/// scores, the location panel with the lock badges and prices, the free-ride pop-up with its density slider, the
/// not-enough-coins pop-up and the loading cover, wired to <see cref="GameModeManager"/>. The background music
/// plays on from the garage, or starts here.
/// </summary>
public static class GameModeScene
{
    /// <summary>
    /// Shared by the row, the cards, their texts and the best-score strip. The gap of 24 between
    /// cards is written out in ModePanel and ModeCard, so it has to change in both together.
    /// </summary>
    const float CardWidth = 280;

    /// <summary>Builds the scene.</summary>
    public static void Build(World world)
    {
        MenuBackdrop.BuildWithPlayerCar(world, carSpeed: 6, cameraOffset: new Vector3(-4.2f, 1.7f, 7.8f), lookAt: new Vector3(-1.4f, 0.9f, 0));
        world.CreateObject("ScreenCapturer").AddComponent<ScreenCapturer>().namePrefix = "GameMode";
        world.Instantiate(BackgroundMusic.Template, default);

        var managerObject = world.CreateObject("GameModeManager");
        managerObject.AddComponent<AudioSource>();
        var manager = managerObject.AddComponent<GameModeManager>();
        manager.ButtonClick = SoundBank.Click;

        var canvas = UiKit.Canvas(world);
        // The component is attached while its text fields are still empty; the panel methods below
        // fill them, so nothing that runs during AddComponent can use them.
        var words = canvas.AddComponent<GameModeLangManager>();
        Balance(canvas, manager);
        ModePanel(canvas, manager, words);
        LocationPanel(canvas, manager, words);
        FreeRidePopUp(canvas, manager, words);
        BuyPopUp(canvas, manager, words);
        // The cover is the return value, while its text is written straight into words.Loading.
        // Passing it with out requires Loading to stay a field, not a property.
        manager.LoadingPanel = MainMenuScene.LoadingCover(canvas, out words.Loading);
    }

    // The coin balance in the top right corner.
    static void Balance(GameObject canvas, GameModeManager manager)
    {
        // Measured from the right edge: a centre at -150 and a width of 240 leave a margin of 30.
        var plate = UiKit.Panel(canvas, "BalancePlate", 1, 0, -150, 52, 240, 60, Palette.HudBox);
        var coin = UiKit.Panel(plate, "BalanceCoin", 0, 0.5f, 34, 0, 40, 40, Color.Clear).GetComponent<UiImage>()!;
        coin.Icon = Icon.Coin;
        coin.IconColor = Palette.Accent;
        manager.GrandTotal = UiKit.Text(plate, "GrandTotal", "0", 0, 0.5f, 140, 0, 160, 50, 32, TextAlign.Right);
    }

    // A back button in the top left corner; the panel's back path.
    static UiButton Back(GameObject parent, string name, string handler, Action action)
    {
        // The handler string repeats the name of the method passed as the action, as at the other
        // buttons here, so rename both together. The button is returned so that the caller can
        // register its label for translation.
        var back = UiKit.Button(parent, name, "BACK", handler, action, 0, 0, 120, 52, 190, 60);
        back.IsBack = true;
        // Moves the label 18 to the right, since the arrow takes up 15 to 45 from the button's
        // left edge.
        UiKit.Label(back).GameObject.GetComponent<UiRect>()!.Offset = new Vector2(18, 0);
        var arrow = UiKit.Panel(back.GameObject, name + "Arrow", 0, 0.5f, 30, 0, 30, 30, Color.Clear).GetComponent<UiImage>()!;
        arrow.Icon = Icon.Back;
        return back;
    }

    // Four cards in a row; the three scored modes show their best score at their foot.
    static void ModePanel(GameObject canvas, GameModeManager m, GameModeLangManager words)
    {
        var panel = UiKit.Group(canvas, "GameModePanel");
        m.GameModePanel = panel;
        words.GameMode = UiKit.Text(panel, "GameModeTitle", "GAME MODE", 0.5f, 0, 0, 54, 700, 70, 56);

        // Four cards of 280 and three gaps of 24 make the row 1192 wide, which is the span
        // ModeCard's column positions fill exactly.
        var row = UiKit.Group(panel, "ModeCards", UiKit.Layout(0.5f, 0.5f, 0, 20, 4 * CardWidth + 3 * 24, 330));
        var oneWay = ModeCard(row, 0, "OneWayButton", "ONE_WAY", m.ONE_WAY, Palette.Accent);
        words.Endless1 = Caption(oneWay, "Endless1Text", "ENDLESS");
        words.OneWay = Name(oneWay, "OneWayName", "ONE_WAY");
        m.OneWayText = Score(oneWay, "OneWayText");
        var twoWay = ModeCard(row, 1, "TwoWayButton", "TWO_WAY", m.TWO_WAY, Color.Rgba(90, 170, 255));
        words.Endless2 = Caption(twoWay, "Endless2Text", "ENDLESS");
        words.TwoWay = Name(twoWay, "TwoWayName", "TWO-WAY");
        m.TwoWayText = Score(twoWay, "TwoWayText");
        var trial = ModeCard(row, 2, "TimeTrialButton", "TIME_TRIAL", m.TIME_TRIAL, Color.Rgba(240, 90, 110));
        words.TimeTrial = Name(trial, "TimeTrialName", "TIME TRIAL");
        m.TimeTrialText = Score(trial, "TimeTrialText");
        var free = ModeCard(row, 3, "FreeRideButton", "FREE_RIDE", m.FREE_RIDE, Palette.Good);
        words.FreeRide = Name(free, "FreeRideName", "FREE RIDE");

        // Spans only the three scored cards: 3 × 280 + 2 × 24 = 888 wide, moved left by 152, half
        // a card and gap, to leave out the free-ride card. The row ends 185 below the panel's
        // middle and this strip starts at 190.
        var best = UiKit.Panel(panel, "BestScores", 0.5f, 0.5f, -(CardWidth + 24) / 2, 210, 3 * CardWidth + 2 * 24, 40, Palette.HudBox);
        words.YBLS = UiKit.Text(best, "YBLS", "YOUR BEST LOCAL SCORE", 0.5f, 0.5f, 0, 0, 3 * CardWidth, 34, 20, color: Palette.Muted);
        // Built after the cards, so the focus starts on the first mode.
        words.BackGameMode = UiKit.Label(Back(panel, "GameModeBack", "GameMode_Back", m.GameMode_Back));
    }

    static GameObject ModeCard(GameObject row, int column, string name, string handler, Action action, Color stripe)
    {
        // Columns count from 0 and the offset is the card's centre, so column 2 lies at 140 + 2 ×
        // 304 = 748. The button's own caption stays empty because the texts are added as separate
        // children.
        var card = UiKit.Button(row, name, "", handler, action, 0, 0.5f, CardWidth / 2 + column * (CardWidth + 24), 0, CardWidth, 330);
        var band = UiKit.Panel(card.GameObject, name + "Stripe", 0.5f, 0, 0, 8, CardWidth - 16, 10, stripe);
        band.GetComponent<UiImage>()!.CornerRadius = 5;
        return card.GameObject;
    }

    static UiText Caption(GameObject card, string name, string text) => UiKit.Text(card, name, text, 0.5f, 0, 0, 78, CardWidth - 20, 30, 22, color: Palette.Muted);

    // Sized for the longest name of the ten languages on one line (the Portuguese "Contra-temporização").
    static UiText Name(GameObject card, string name, string text) => UiKit.Text(card, name, text, 0.5f, 0, 0, 150, CardWidth - 20, 90, 25);

    /// <summary>
    /// The number is left-aligned so that it starts beside the trophy however many digits it has.
    /// </summary>
    static UiText Score(GameObject card, string name)
    {
        var trophy = UiKit.Panel(card, name + "Trophy", 0.5f, 1, -70, -52, 36, 36, Color.Clear).GetComponent<UiImage>()!;
        trophy.Icon = Icon.Trophy;
        trophy.IconColor = Palette.Accent;
        return UiKit.Text(card, name, "0", 0.5f, 1, 20, -52, 150, 40, 30, TextAlign.Left);
    }

    // Six cards in two rows, coloured by their sky; the paid ones carry a lock badge with their price until bought.
    static void LocationPanel(GameObject canvas, GameModeManager m, GameModeLangManager words)
    {
        var panel = UiKit.Group(canvas, "LocationPanel");
        m.LocationPanel = panel;
        words.Location = UiKit.Text(panel, "LocationTitle", "LOCATION", 0.5f, 0, 0, 54, 700, 70, 56);

        const float w = 330, h = 190, gap = 24;
        var grid = UiKit.Group(panel, "LocationCards", UiKit.Layout(0.5f, 0.5f, 0, 40, 3 * w + 2 * gap, 2 * h + gap));
        // These three arrays are read by the same index as GameModeManager.Locations, and that
        // index is also cast to Location for the sky. A new location must take the same place in
        // all of them; a longer Locations list alone would run past the arrays' ends.
        Action[] handlers = [m.SUBURB, m.DESERT, m.AUTUMN, m.SNOWY, m.RAINY, m.CITY_NIGHT];
        string[] handlerNames = ["SUBURB", "DESERT", "AUTUMN", "SNOWY", "RAINY", "CITY_NIGHT"];
        string[] labels = ["SUBURB", "DESERT", "AUTUMN", "SNOWY", "RAINY", "CITY NIGHT"];
        for (int i = 0; i < GameModeManager.Locations.Length; i++)
        {
            var (name, key, price) = GameModeManager.Locations[i];
            var look = Sky.For((Location)i);
            // The remainder gives the column and the whole-number division the row: index 4 is
            // column 1, row 1, centred at 165 + 354 = 519 across and 95 + 214 = 309 down. Alpha is
            // set after the scaling so that the card is opaque whatever the scaling does to it.
            var card = UiKit.Button(grid, name + "Button", "", handlerNames[i], handlers[i], 0, 0, w / 2 + i % 3 * (w + gap), h / 2 + i / 3 * (h + gap), w, h, look.Sky.Scaled(0.62f).WithAlpha(1));
            var ground = UiKit.Panel(card.GameObject, name + "Ground", 0.5f, 1, 0, -34, w - 16, 52, Palette.Panel.WithAlpha(0.85f));
            ground.GetComponent<UiImage>()!.CornerRadius = 12;
            var title = UiKit.Text(card.GameObject, name + "Text", labels[i], 0.5f, 1, 0, -34, w - 24, 44, 30);
            // The name from Locations, not the visible label, goes to the language slots. It also
            // forms the object names and selects the field in LockBadge, so renaming a location
            // affects all three.
            LanguageSlots.Assign(words, name, title);
            // A null key marks a location without a price badge. For the others the badge is built
            // whether or not the location is owned; the manager gets the reference to it.
            if (key is not null) LockBadge(m, card.GameObject, name, price);
        }
        words.BackLocation = UiKit.Label(Back(panel, "LocationBack", "Location_Back", m.Location_Back));
        panel.SetActive(false);
    }

    static void LockBadge(GameModeManager m, GameObject card, string name, int price)
    {
        var badge = UiKit.Panel(card, "LockImage_" + name, 0.5f, 0, 0, 62, 210, 70, Color.Rgba(0, 0, 0, 170));
        var padlock = UiKit.Panel(badge, name + "Padlock", 0, 0.5f, 34, 0, 40, 40, Color.Clear).GetComponent<UiImage>()!;
        padlock.Icon = Icon.Lock;
        var coin = UiKit.Panel(badge, name + "PriceCoin", 0, 0.5f, 80, 0, 30, 30, Color.Clear).GetComponent<UiImage>()!;
        coin.Icon = Icon.Coin;
        coin.IconColor = Palette.Accent;
        // The invariant culture keeps the grouping the same on every system, so 1234 reads
        // "1,234".
        UiKit.Text(badge, name + "Price", price.ToString("N0", CultureInfo.InvariantCulture), 0, 0.5f, 150, 0, 110, 40, 26, TextAlign.Left);
        switch (name)
        {
            case "Autumn": m.LockImage_Autumn = badge; break;
            case "Snowy": m.LockImage_Snowy = badge; break;
            case "Rainy": m.LockImage_Rainy = badge; break;
            // Takes every name not listed above, so a further paid location needs its own case, or
            // its badge would replace the one held for the city at night.
            default: m.LockImage_CityNight = badge; break;
        }
    }

    // The density slider over its bar: the bar's fill is what the drive gets, the slider draws only its handle.
    static void FreeRidePopUp(GameObject canvas, GameModeManager m, GameModeLangManager words)
    {
        var (panel, box, title) = SettingsRows.Dialog(canvas, "FreeRidePopUp", "FREE RIDE", 640, 330);
        words.FreeRideTitle = title;
        words.TrafficDensity = UiKit.Text(box, "TrafficDensityCaption", "TRAFFIC DENSITY", 0.5f, 0, 0, 104, 560, 30, 22, color: Palette.Muted);
        m.FreeRideSliderImage = UiKit.Bar(box, "FreeRideSliderImage", 0.5f, 0, -50, 160, 440, 26, Palette.Good);
        // Same centre and width as the bar, so the handle travels along the bar's length, but 44
        // high against 26 for a larger grip. Nothing here links the two: the manager receives both
        // references.
        var slider = UiKit.Slider(box, "FreeRideSlider", 0.5f, 0, -50, 160, 440, 44);
        // Track and fill are made clear so that they don't cover the bar beneath.
        slider.TrackColor = Color.Clear;
        slider.FillColor = Color.Clear;
        slider.KeyStep = 0.05f;
        m.FreeRideSlider = slider;
        m.FreeRideText = UiKit.Text(box, "FreeRideText", "", 0.5f, 0, 235, 160, 110, 44, 30, TextAlign.Right);
        words.OkFreeRide = UiKit.Label(UiKit.Button(box, "FreeRideOkButton", "OK", "FreeRideOk", m.FreeRideOk, 0.5f, 1, -130, -56, 230, 62, Palette.Accent));
        // Only this button is the back path, so going back runs FreeRideBack and never confirms
        // the ride.
        var back = UiKit.Button(box, "FreeRideBackButton", "BACK", "FreeRideBack", m.FreeRideBack, 0.5f, 1, 130, -56, 230, 62);
        back.IsBack = true;
        words.BackFreeRide = UiKit.Label(back);
        m.FreeRidePopUp = panel;
    }

    static void BuyPopUp(GameObject canvas, GameModeManager m, GameModeLangManager words)
    {
        var (panel, box, title) = SettingsRows.Dialog(canvas, "BuyPopUp", "NOT ENOUGH COINS", 780, 330);
        words.NotEnoughCoins = title;
        // Left empty here and handed to the manager.
        m.BuyText = UiKit.Text(box, "BuyText", "", 0.5f, 0, 0, 146, 720, 110, 26);
        var ok = UiKit.Button(box, "BuyPopUpNoButton", "OK", "BuyPopUp_No", m.BuyPopUp_No, 0.5f, 1, 0, -56, 260, 62, Palette.Accent);
        // The pop-up's only button is also its back path, so both ways of closing it run
        // BuyPopUp_No.
        ok.IsBack = true;
        words.OkBuy = UiKit.Label(ok);
        m.BuyPopUp = panel;
    }
}
