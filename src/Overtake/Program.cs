/*
 * Passes the command-line arguments to App.Run, whose result becomes the process's exit code.
 */
namespace Overtake;

static class Program
{
    static int Main(string[] args) => App.Run(args);
}
