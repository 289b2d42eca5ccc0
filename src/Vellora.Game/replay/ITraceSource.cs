namespace Vellora.Game;

/// <summary>Where the rows of a trace come from: called once at the end of every physics step.</summary>
public interface ITraceSource
{
    /// <summary>Adds one row per skater, in skater order, to <paramref name="rows"/> (emptied beforehand).</summary>
    void Collect(List<TraceRow> rows);
}
