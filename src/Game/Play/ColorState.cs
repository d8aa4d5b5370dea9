namespace Beatduel.Play;

/// <summary>The stage's current colour board.</summary>
public enum ColorState
{
    None = 0,
    Red = 1,
    white = 2,
    Black = 3,
}
