/*
 * Chooses by the first argument: verify-entry and send-message run once and return their own exit
 * code, and anything else starts the web service.
 */
using Orbly.Cloud;
using Orbly.Cloud.Daily;
using Orbly.Cloud.Messages;

if (args.Length > 0 && args[0] == "verify-entry") return VerifyEntryCommand.Run(args, Console.Out, Console.Error);

if (args.Length > 0 && args[0] == "send-message")
{
    // Later sources win, so an environment variable overrides the file.
    IConfiguration configuration = new ConfigurationBuilder()
        .SetBasePath(AppContext.BaseDirectory)
        .AddJsonFile("appsettings.json", optional: true)
        .AddEnvironmentVariables()
        .Build();
    return await MessageCommand.RunAsync(args, configuration);
}

try
{
    WebApplication app = CloudApp.Build(args);
    await app.RunAsync();
    return 0;
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine("Orbly.Cloud: " + e.Message);
    return 1;
}
