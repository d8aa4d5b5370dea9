/*
 * Returns the entries its properties hold at the time of the call, so a test can change a skin
 * before the stage asks for it.
 */
using Beatduel.Play;
using Beatduel.Tables;

namespace Beatduel.Game.Tests.Play;

/// <summary>Equipped skins chosen by the test.</summary>
internal sealed class FixedSkins(SkinEntry boy, SkinEntry girl) : IEquippedSkins
{
    public SkinEntry Boy { get; set; } = boy;

    public SkinEntry Girl { get; set; } = girl;

    public SkinEntry GetBoySkin() => Boy;

    public SkinEntry GetGirlSkin() => Girl;
}
