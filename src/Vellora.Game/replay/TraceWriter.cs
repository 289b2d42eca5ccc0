using System.Globalization;
using System.Text;

namespace Vellora.Game;

/// <summary>
/// Writes the trace file: a CSV header, then one line per physics step per skater. Numbers are
/// written the same on every machine and exactly (the shortest text that reads back as the same
/// float), so two runs that did the same thing give the same bytes.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    /// <summary>The first line of every trace.</summary>
    public const string Header = "skater,step,t,x,y,z,vx,vy,vz,speed,state,clip,trick,grind,score,combo,stamina";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private readonly TextWriter writer;
    private readonly StringBuilder line = new(160);

    /// <summary>Starts a trace on <paramref name="writer"/> (which the trace then owns) with the header.</summary>
    public TraceWriter(TextWriter writer)
    {
        this.writer = writer ?? throw new ArgumentNullException(nameof(writer));
        writer.Write(Header);
        writer.Write('\n');
    }

    /// <summary>Writes one row of step <paramref name="step"/>, whose time the input file's way is <paramref name="seconds"/>.</summary>
    public void Write(long step, string seconds, in TraceRow row)
    {
        var b = line.Clear();
        b.Append(row.Skater.ToString(Inv)).Append(',').Append(step.ToString(Inv)).Append(',').Append(seconds);
        Number(b, row.Position.X);
        Number(b, row.Position.Y);
        Number(b, row.Position.Z);
        Number(b, row.Velocity.X);
        Number(b, row.Velocity.Y);
        Number(b, row.Velocity.Z);
        Number(b, row.Velocity.Length());
        Text(b, row.State);
        Text(b, row.Clip);
        Text(b, row.Trick);
        Text(b, row.Grind);
        Number(b, row.Score);
        Number(b, row.Combo);
        b.Append(',');
        if (row.Stamina is { } sta)
        {
            b.Append(sta.ToString(Inv));
        }

        b.Append('\n');
        writer.Write(b);
    }

    /// <summary>Writes what is buffered to the file.</summary>
    public void Flush() => writer.Flush();

    /// <summary>Writes the rest and closes the file.</summary>
    public void Dispose()
    {
        writer.Flush();
        writer.Dispose();
    }

    private static void Number(StringBuilder b, float v) => b.Append(',').Append(v.ToString("R", Inv));

    // Names can come from other players over the network: a comma, quote or line break must not
    // break the columns, so such a field is quoted the CSV way.
    private static void Text(StringBuilder b, string? s)
    {
        b.Append(',');
        if (string.IsNullOrEmpty(s))
        {
            return;
        }

        if (s.AsSpan().IndexOfAny(",\"\r\n") < 0)
        {
            b.Append(s);
            return;
        }

        b.Append('"').Append(s.Replace("\"", "\"\"", StringComparison.Ordinal)).Append('"');
    }
}
