/*
 * Calls KeepEnough before the command line, whose result becomes the exit code.
 */
using Plumvale.Server;

SharedArrays.KeepEnough();
return await CommandLine.RunAsync(args, Console.Out, Console.Error);
