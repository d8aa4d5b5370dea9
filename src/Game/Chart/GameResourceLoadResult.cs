namespace Beatduel.Chart;

/// <summary>Outcome of loading a chart or a music clip.</summary>
public enum GameResourceLoadResult
{
    Success = 0,
    FileNotFound = 1,
    ParseFailed = 2,
    NetworkError = 3,
    Exception = 4,
}
