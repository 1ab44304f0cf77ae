// Entry point of the desktop game: read the command line, then run the host.
using Ninefold.Desktop.CommandLine;
using Ninefold.Desktop.Diagnostics;
using Ninefold.Desktop.Hosting;

StartupTrace.Mark("main");

// First of all: a SIGTERM or Ctrl+C from here on asks for a clean stop instead of ending the process.
using var signals = new ShutdownSignals();
// The one place the window project names the game: everything else it learns through the description.
return DesktopCommandLine.Run(args, options => DesktopHost.Run(new UILogic.GameDescription(), options, signals), signals);
