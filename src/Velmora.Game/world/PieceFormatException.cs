namespace Velmora.Game;

/// <summary>A piece layout file that cannot be used: which file, which line, and why.</summary>
public sealed class PieceFormatException : Exception
{
    public PieceFormatException(string fileName, int line, string reason)
        : base($"{fileName}:{line}: {reason}")
    {
        FileName = fileName;
        LineNumber = line;
        Reason = reason;
    }

    public PieceFormatException()
        : this("", 0, "bad piece layout")
    {
    }

    public PieceFormatException(string message)
        : this("", 0, message)
    {
    }

    public PieceFormatException(string message, Exception inner)
        : base(message, inner)
    {
        // LineNumber stays 0 here, and Message is the bare text without the file and line prefix.
        FileName = "";
        Reason = message;
    }

    public string FileName { get; } = "";

    public int LineNumber { get; }

    public string Reason { get; } = "";
}
