// Entry point of the desktop game.
Console.WriteLine("Ninefold: the desktop host is not built yet.");
return 0;
