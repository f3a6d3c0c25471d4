using Velmora.Desktop.Text;

namespace Velmora.Desktop.Tests.Text;

/// <summary>The game's fonts, loaded once for all text tests (which run one after another: the text code is single-threaded).</summary>
public sealed class TextFixture : IDisposable
{
    public TextFixture()
    {
        Fonts = FontRegistry.LoadDefault();
        Assert.True(Fonts.Faces.Count >= 11, "assets/fonts should be copied next to the tests: " + string.Join("; ", Fonts.Problems));
    }

    public FontRegistry Fonts { get; }

    /// <summary>A fresh system (own cache and atlas) over the shared fonts.</summary>
    public TextSystem NewSystem() => new(Fonts);

    public void Dispose() => Fonts.Dispose();
}

[CollectionDefinition("text")]
public sealed class TextCollection : ICollectionFixture<TextFixture>
{
}
