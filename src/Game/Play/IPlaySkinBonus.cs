namespace Beatduel.Play;

/// <summary>What the equipped skins add to a run: extra health and the score factor.</summary>
public interface IPlaySkinBonus
{
    /// <summary>Base extra health plus the health bonus of the equipped boy and girl skins.</summary>
    int GetRunHeart();

    /// <summary>Base score factor plus the score bonus of the equipped skins.</summary>
    float GetRunScoreFactor();
}
