// Entry point of the desktop game: read the command line, then run the host.
using Ninefold.Desktop.CommandLine;
using Ninefold.Desktop.Hosting;

// The one place the window project names the game: everything else it learns through the description.
return new DesktopCommandLine(options => DesktopHost.Run(new UILogic.GameDescription(), options)).Invoke(args);
