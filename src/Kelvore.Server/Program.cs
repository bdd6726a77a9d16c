/*
 * Runs an operator command when the first argument names one, otherwise serves HTTP until shutdown
 * is requested.
 */
using Kelvore.Server;

if (args.Length > 0 && Operator.IsCommand(args[0]))
    return Operator.Run(args, Console.Out, Console.Error);

var app = ServerApp.Build(args);
await app.StartAsync();
foreach (var address in ServerApp.Addresses(app)) Console.WriteLine("Kelvore server listening on " + address);
await app.WaitForShutdownAsync();
return 0;
