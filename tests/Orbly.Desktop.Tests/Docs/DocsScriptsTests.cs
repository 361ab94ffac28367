using System.Text.Json.Nodes;
using Orbly.Desktop.Tests.Support;
using Orbly.Tests.Shared;

namespace Orbly.Desktop.Tests.Docs;

/// <summary>
/// The README's scripted runs, as a reader would type them: every input script in docs/scripts has a
/// command in a README code block; each runs (in the README's order, its folders under /tmp and its
/// pictures moved into a temporary folder) and shows the report fields its "# report:" line names.
/// </summary>
public class DocsScriptsTests
{
    private static string Readme => Path.Combine(RepositoryFiles.Root, "README.md");

    [Fact]
    public void EveryScriptOfTheDocsRunsWithTheReadmesCommandAndShowsWhatTheReadmeSays()
    {
        List<Step> steps = ReadSteps(File.ReadAllLines(Readme));
        string[] scripts = Directory.GetFiles(Path.Combine(RepositoryFiles.Root, "docs", "scripts"), "*.jsonl").Select(Path.GetFileName).ToArray()!;
        Assert.All(scripts, script => Assert.Contains(steps, s => s.Words.Contains("docs/scripts/" + script)));

        using var temp = new TempFolder();
        var problems = new List<string>();
        foreach (Step step in steps) Run(step, temp, problems);
        Assert.Empty(problems);
    }

    /// <summary>One command of a README code block: its words and the report claims written above it.</summary>
    private sealed record Step(string[] Words, List<(string Path, JsonNode? Value)> Claims);

    private static List<Step> ReadSteps(string[] lines)
    {
        var steps = new List<Step>();
        var claims = new List<(string, JsonNode?)>();
        bool inBlock = false;
        foreach (string raw in lines)
        {
            string line = raw.Trim();
            if (line.StartsWith("```", StringComparison.Ordinal)) { inBlock = !inBlock; continue; }
            if (!inBlock) continue;
            if (line.StartsWith("# report:", StringComparison.Ordinal))
            {
                foreach (string claim in line["# report:".Length..].Split(';', StringSplitOptions.TrimEntries))
                {
                    int space = claim.IndexOf(' ');
                    claims.Add((claim[..space], JsonNode.Parse(claim[(space + 1)..])));
                }
                continue;
            }
            string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            bool scripted = words.Length > 2 && words[0] == "./orbly" && words.Any(w => w.StartsWith("docs/scripts/", StringComparison.Ordinal));
            bool copy = words.Length == 4 && words[0] == "cp" && words[1] == "-r";
            if (!scripted && !copy) continue;
            // A copy only prepares a folder: the claims above it belong to the command after it.
            steps.Add(new Step(words, copy ? [] : claims));
            if (!copy) claims = new List<(string, JsonNode?)>();
        }
        return steps;
    }

    private static void Run(Step step, TempFolder temp, List<string> problems)
    {
        string[] words = step.Words.Select(w => Place(w, temp)).ToArray();
        if (words[0] == "cp")
        {
            CopyFolder(words[2], words[3]);
            return;
        }
        string command = string.Join(' ', step.Words);
        bool shot = words[1] == "shot";
        OrblyProcess.Result result = OrblyProcess.Run(words[1..], shot ? WindowHost.For(WindowHost.Offscreen).Environment : null, timeoutSeconds: 300);
        if (result.ExitCode != 0)
        {
            problems.Add($"{command}: exit {result.ExitCode}: {result.Stderr}");
            return;
        }
        if (shot)
        {
            string png = words[Array.IndexOf(words, "--out") + 1];
            if (!File.Exists(png) || new FileInfo(png).Length == 0) problems.Add($"{command}: wrote no picture");
            return;
        }
        JsonNode? report = JsonNode.Parse(result.Stdout);
        foreach ((string path, JsonNode? expected) in step.Claims)
        {
            JsonNode? actual = path.Split('.').Aggregate(report, (node, key) => node?[key]);
            if (!JsonNode.DeepEquals(actual, expected)) problems.Add($"{command}: {path} is {actual?.ToJsonString() ?? "missing"}, the README says {expected?.ToJsonString()}");
        }
    }

    /// <summary>Folders under /tmp and the docs' pictures go to the temporary folder; repository paths are made whole.</summary>
    private static string Place(string word, TempFolder temp)
    {
        if (word.StartsWith("/tmp/", StringComparison.Ordinal)) return temp.File(word["/tmp/".Length..]);
        if (word.StartsWith("docs/", StringComparison.Ordinal) && word.EndsWith(".png", StringComparison.Ordinal)) return temp.File(Path.GetFileName(word));
        if (word.StartsWith("docs/", StringComparison.Ordinal) || word.StartsWith("tests/", StringComparison.Ordinal)) return Path.Combine(RepositoryFiles.Root, word);
        return word;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string folder in Directory.GetDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
