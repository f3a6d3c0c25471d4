using Velmora.Desktop.Input;

namespace Velmora.Desktop.Tests.Input;

/// <summary>The symbol lookup the mouse counting rests on, on the raylib library the program ships, and on files that are not one.</summary>
public sealed class NativeSymbolsTests
{
    private static readonly string Raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheShippedRaylibHoldsTheWindowLayersButtonCallbackBesideAnExport()
    {
        Assert.True(File.Exists(Raylib), Raylib);
        var values = NativeSymbols.FunctionValues(File.ReadAllBytes(Raylib), "InitWindow", "glfwSetMouseButtonCallback");
        Assert.NotNull(values);
        Assert.NotEqual(values!.Value.Exported, values.Value.Local);
    }

    public static TheoryData<string> NotThere => new() { "glfwNoSuchFunction", "", "InitWindow\0" };

    [Theory]
    [MemberData(nameof(NotThere))]
    public void ANameTheLibraryDoesNotHaveGivesNothing(string name) =>
        Assert.Null(NativeSymbols.FunctionValues(File.ReadAllBytes(Raylib), "InitWindow", name));

    /// <summary>The damaged files by name: the bytes are made in the test (a table of whole libraries would be copied into every test case's name).</summary>
    public static TheoryData<string> NotElf => new() { "empty", "a text", "the first 64 KB", "the header alone", "section headers out of the file", "big-endian" };

    private static byte[] Damaged(string what)
    {
        var real = File.ReadAllBytes(Raylib);
        switch (what)
        {
            case "empty": return [];
            case "a text": return "not a library"u8.ToArray();
            case "the first 64 KB": return real[..65536];
            case "the header alone": return real[..64];
            case "section headers out of the file":
                BitConverter.GetBytes(ulong.MaxValue).CopyTo(real, 0x28); // section headers beyond the end of the file
                return real;
            case "big-endian":
                real[5] = 2;
                return real;
            default: throw new ArgumentException(what, nameof(what));
        }
    }

    [Theory]
    [MemberData(nameof(NotElf))]
    public void AFileThatIsNotAWholeLittleEndianElfGivesNothing(string what) =>
        Assert.Null(NativeSymbols.FunctionValues(Damaged(what), "InitWindow", "glfwSetMouseButtonCallback"));
}
