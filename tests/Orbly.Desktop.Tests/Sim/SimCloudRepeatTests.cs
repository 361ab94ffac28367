using System.Text.Json;
using Orbly.Desktop.Tests.Support;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Sim;

/// <summary>
/// A sim that signs in waits for every answer of the services it asked, so the same run gives the same
/// report: the native Apple sign-in answers on a worker and its answer waits for the cloud manager's
/// frame, which the run must not pass before it came.
/// </summary>
public class SimCloudRepeatTests
{
    [Theory]
    [InlineData("apple")]
    [InlineData("google")]
    public void ShortRunsThatSignInGiveTheSameCloudFieldEveryTime(string provider)
    {
        using var temp = new TempFolder();
        var fields = new List<string>();
        for (int run = 0; run < 4; run++)
        {
            // The same account in a fresh cloud folder and a fresh data folder each time.
            string cloud = temp.File("cloud" + run), data = temp.File("data" + run);
            Directory.CreateDirectory(Path.Combine(cloud, "accounts"));
            File.WriteAllText(Path.Combine(cloud, "accounts", (provider == "apple" ? "apple.com" : "google.com") + ".json"), "{\"id\":\"0123456789abcdef0123456789abcdef\"}");
            OrblyProcess.Result result = OrblyProcess.Run(["sim", "--seed", "3", "--frames", "150", "--bot", "none", "--sign-in", provider,
                "--data-dir", data, "--cloud-dir", cloud]);
            Assert.True(result.ExitCode == 0, result.Stderr);
            using JsonDocument report = JsonDocument.Parse(result.Stdout);
            fields.Add(report.RootElement.GetProperty("cloud").GetRawText());
        }
        Assert.Contains("\"uploads\":1", fields[0].Replace(" ", ""));
        Assert.All(fields, f => Assert.Equal(fields[0], f));
    }
}
