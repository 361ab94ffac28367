using Orbly.Engine.Localization;
using Orbly.Engine.Text;

namespace Orbly.Game.Tests.Text;

/// <summary>The committed faces and table, loaded once for a test class.</summary>
public sealed class CommittedFonts : IDisposable
{
    public FontLibrary Library { get; } = FontLibrary.LoadDirectory(RepositoryFiles.Fonts, GameFonts.Chain);

    public LocalizationTable Table { get; } = LocalizationTable.Load(RepositoryFiles.LocalizationTable);

    public void Dispose() => Library.Dispose();
}
