// The window and the command line arrive with the desktop backend; until then the game has no front end.
Console.Error.WriteLine("Stormwing: the desktop front end is not built yet.");
return 1;
