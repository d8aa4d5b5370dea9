namespace Beatduel.ContentBuilder.Music;

/// <summary>Who sings a lead phrase: the opponent calls, the player answers.</summary>
public enum Performer
{
    Opponent,
    Player,
}
