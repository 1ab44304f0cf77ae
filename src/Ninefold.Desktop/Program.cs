// Entry point of the desktop game: read the command line, then run the host.
using Ninefold.Desktop.CommandLine;
using Ninefold.Desktop.Hosting;

return new DesktopCommandLine(DesktopHost.Run).Invoke(args);
