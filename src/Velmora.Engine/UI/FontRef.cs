namespace Velmora.Engine;

/// <summary>
/// Names a font face that labels draw with. The desktop maps the name to a font file under
/// assets/fonts; the headless host only carries the name. Two references with the same name are the same font.
/// </summary>
public sealed record FontRef(string Name)
{
    public override string ToString() => Name;
}
