/*
 * Exits with the code CommandLine.Run returns, given Launcher.Launch as a delegate.
 */
using Skirmish.Desktop.Host;

namespace Skirmish.Desktop;

public static class Program
{
    [STAThread]
    public static int Main(string[] args) => CommandLine.Run(args, Launcher.Launch);
}
