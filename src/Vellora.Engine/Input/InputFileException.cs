namespace Vellora.Engine;

/// <summary>A line of an input file that cannot be read; the message starts with its line number.</summary>
public sealed class InputFileException : FormatException
{
    /// <summary>Creates the error for line <paramref name="line"/> (from 1).</summary>
    public InputFileException(int line, string reason)
        : base($"line {line}: {reason}")
    {
        LineNumber = line;
        Reason = reason;
    }

    /// <summary>The line of the file (from 1).</summary>
    public int LineNumber { get; }

    /// <summary>What is wrong with it.</summary>
    public string Reason { get; }
}
