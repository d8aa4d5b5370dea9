namespace Beatduel.Play;

/// <summary>No skins equipped: no extra health, score factor 1.</summary>
public sealed class NoSkinBonus : IPlaySkinBonus
{
    public static readonly NoSkinBonus Instance = new();

    public int GetRunHeart() => 0;

    public float GetRunScoreFactor() => 1f;
}
