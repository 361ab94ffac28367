using System.Numerics;
using Orbly.Engine.Physics;
using Orbly.Engine.Tests.Physics;
using Orbly.Engine.Text;
using Orbly.Engine.UI;

namespace Orbly.Engine.Tests.Core;

/// <summary>
/// A world built with content of its own, none of the game's: another font set under other file
/// names and languages, and a physics warm-up with square bodies. Nothing in the engine may assume the
/// game's faces, languages or bodies.
/// </summary>
public class OtherContentTests
{
    private const string Plain = "Plain.ttf";
    private const string Script = "Script.ttf";
    private const string ScriptText = "แบบไทย";

    [Fact]
    public void AnotherFontSetMeasuresEachLanguageWithItsOwnChain()
    {
        using var folder = new TempFolder();
        File.Copy(Path.Combine(RepositoryFiles.Fonts, "NotoSans-Regular.ttf"), Path.Combine(folder.Path, Plain));
        File.Copy(Path.Combine(RepositoryFiles.Fonts, "Waree-Regular.ttf"), Path.Combine(folder.Path, Script));
        var chain = new FontChain(Plain, Plain, new Dictionary<string, string> { ["Elvish"] = Script }, [Script]);
        using var log = new LogCapture();

        using var library = FontLibrary.LoadDirectory(folder.Path, chain);

        Assert.Empty(log.Lines);
        Assert.Equal([Plain, Script], library.FaceNames.Order(StringComparer.Ordinal));
        Assert.Equal([Script, Plain], chain.FallbackChain("Elvish"));
        Assert.Equal([Plain, Script], chain.FallbackChain("Common", bold: true));
        // The script's letters come from its face in both chains; Latin letters differ between the faces.
        Assert.True(library.MeasureWidth(ScriptText, 24, "Common") > library.MeasureWidth(new string(' ', ScriptText.Length), 24, "Common"));
        Assert.Equal(library.MeasureWidth(ScriptText, 24, "Elvish"), library.MeasureWidth(ScriptText, 24, "Common"));
        Assert.NotEqual(library.MeasureWidth("Wayfarer", 24, "Elvish"), library.MeasureWidth("Wayfarer", 24, "Common"));

        // A world measures its labels through the font set it is given.
        using var world = new World(2);
        world.Rendering.FontMetrics = library;
        UILabel label = new SceneObject("label").AddComponent<UILabel>();
        label.FontSize = 24;
        label.FontLanguage = "Elvish";
        label.Text = "Wayfarer";
        Assert.Equal(library.MeasureWidth("Wayfarer", 24, "Elvish"), label.Width);
        Assert.True(label.Width > 0);
    }

    [Fact]
    public void AWarmUpWithSquareBodiesLeavesNothingBehindAndAPileOfThemFormsWithoutAllocating()
    {
        // The pile forms once per world, so a reading the runtime disturbed (a busy machine now and then
        // counts a few kilobytes that no code of the test allocated) is taken again with a fresh world.
        long least = long.MaxValue;
        for (int run = 0; run < 3 && least != 0; run++) least = Math.Min(least, FormAPileAfterAWarmUp(count: 48));

        Assert.Equal(0, least);
    }

    private static long FormAPileAfterAWarmUp(int count)
    {
        using var world = new World(4);
        int made = 0;
        world.Physics.WarmUp(count, 0.25f, () =>
        {
            made++;
            return Square("square", Vector3.Zero, gravity: false);
        });
        PhysicsScene.Run(world, 1);
        Assert.Equal(count, made);
        Assert.Empty(world.Objects);

        PhysicsScene.WalledBox(2f, 30f);
        for (int i = 0; i < count; i++) Square("s" + i, new Vector3(-1.6f + (i % 7) * 0.52f, 0.3f + (i / 7) * 0.52f, 0f), gravity: true);
        // The first frame makes the solver's bodies; the pile falls, lands and packs in the next ones.
        PhysicsScene.Run(world, 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        PhysicsScene.Run(world, 120);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static SceneObject Square(string name, Vector3 position, bool gravity)
    {
        var body = new SceneObject(name);
        body.Transform.LocalPosition = position;
        body.AddComponent<Rigidbody2D>().GravityScale = gravity ? 1f : 0f;
        body.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        return body;
    }
}
