// Entry point of the desktop game: listen for termination signals, read the command line, then run the host.
using Ninefold.Desktop.CommandLine;
using Ninefold.Desktop.Hosting;

// First of all: a SIGTERM or Ctrl+C from here on asks for a clean stop instead of ending the process.
using var signals = new ShutdownSignals();
return new DesktopCommandLine(options => DesktopHost.Run(options, signals), signals).Invoke(args);
