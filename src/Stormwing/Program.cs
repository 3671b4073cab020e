/*
 * Passes the arguments to Launcher and returns its exit code.
 */
using Stormwing.Hosting;

return Launcher.Run(args);
