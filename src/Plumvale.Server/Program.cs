using Plumvale.Server;

return await CommandLine.RunAsync(args, Console.Out, Console.Error);
