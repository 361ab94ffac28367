/*
 * Runs shot in a child process on each of two display hosts, then checks both of its products: the
 * PNG for its size and variety of colour, and the JSON on standard output for plausible timings
 * and memory. Standard output must hold that one JSON document and nothing else, or the parse
 * fails.
 */
using System.Text.Json;
using Orbly.Desktop.Tests.Support;
using Orbly.Tests.Shared;
using StbImageSharp;

namespace Orbly.Desktop.Tests.Window;

public class ShotSmokeTests
{
    [WindowTheory]
    [InlineData(WindowHost.X11)]
    [InlineData(WindowHost.Offscreen)]
    public void ShotOpensTheWindowDrawsAndSavesThePngAtTheAskedSize(string host)
    {
        (string[]? wrapper, Dictionary<string, string?> environment) = WindowHost.For(host);
        using var temp = new TempFolder();
        string png = temp.File("frame30.png");

        OrblyProcess.Result result = OrblyProcess.Run(
            ["shot", "--frames", "30", "--out", png, "--size", "360x640", "--seed", "3", "--data-dir", temp.File("data")],
            environment, wrapper);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Stderr}");
        Assert.True(File.Exists(png), "no PNG written");
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((360, 640), (image.Width, image.Height));
        // A frame that was merely cleared has one colour, so eight distinct ones show that
        // something was drawn on it.
        Assert.True(DistinctColours(image.Data) >= 8, "the frame is (nearly) blank");
        Assert.DoesNotContain("error:", result.Stderr);

        using JsonDocument line = JsonDocument.Parse(result.Stdout.Trim());
        JsonElement frameMs = line.RootElement.GetProperty("frameMs");
        Assert.True(frameMs.GetProperty("mean").GetDouble() > 0);
        Assert.True(frameMs.GetProperty("p99").GetDouble() > 0);
        Assert.True(line.RootElement.GetProperty("firstFrameMs").GetDouble() > 0);
        double peak = line.RootElement.GetProperty("peakRssMB").GetDouble();
        double now = line.RootElement.GetProperty("rssMB").GetDouble();
        // Current memory may equal the peak but not exceed it, and a reading of zero fails the
        // floor of 10.
        Assert.True(now > 10 && now <= peak, $"rssMB {now}, peakRssMB {peak}");
    }

    private static int DistinctColours(byte[] rgba)
    {
        var colours = new HashSet<int>();
        // Packs red, green and blue into one int, (1, 2, 3) becoming 0x010203; alpha is left out,
        // so pixels that differ only there count once.
        for (int i = 0; i + 3 < rgba.Length; i += 4) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return colours.Count;
    }
}
