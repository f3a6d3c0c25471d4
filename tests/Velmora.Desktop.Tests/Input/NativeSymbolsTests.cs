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

    public static TheoryData<string, byte[]> NotElf()
    {
        var real = File.ReadAllBytes(Raylib);
        var badTable = (byte[])real.Clone();
        BitConverter.GetBytes(ulong.MaxValue).CopyTo(badTable, 0x28); // section headers beyond the end of the file
        var bigEndian = (byte[])real.Clone();
        bigEndian[5] = 2;
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "a text", "not a library"u8.ToArray() },
            { "the first 64 KB", real[..65536] },
            { "the header alone", real[..64] },
            { "section headers out of the file", badTable },
            { "big-endian", bigEndian },
        };
    }

    [Theory]
    [MemberData(nameof(NotElf))]
    public void AFileThatIsNotAWholeLittleEndianElfGivesNothing(string what, byte[] file)
    {
        Assert.NotNull(what);
        Assert.Null(NativeSymbols.FunctionValues(file, "InitWindow", "glfwSetMouseButtonCallback"));
    }
}
