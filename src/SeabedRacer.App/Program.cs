// Passes the arguments to the launcher; its result becomes the exit status.
return SeabedRacer.App.Launcher.Run(args);
