namespace Orbly.Desktop.Sim;

/// <summary>
/// The game's part of the sim report. Called once after the run has ended (quit handlers done); it sets
/// the fields it knows (stepsVisited, scores, pools, ...) by their camelCase names. Values are numbers,
/// strings, booleans, null, arrays/lists and string-keyed dictionaries of those.
/// </summary>
public interface ISimReportSource
{
    void FillReport(Dictionary<string, object?> fields);
}
