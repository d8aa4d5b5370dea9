using Beatduel.ContentBuilder.Art;
using Beatduel.ContentBuilder.Skeletons;
using Beatduel.Engine.Animation;

namespace Beatduel.Game.Tests.Content;

public class ArtBuilderTests
{
    private static readonly IReadOnlyList<SpriteEntry> Sprites = SpriteList.Read(SpriteList.DefaultPath);

    [Fact]
    public void PackingDependsOnTheListAloneNotOnItsOrder()
    {
        var ui = Sprites.Where(s => s.Atlas == "UIAtlas").ToList();
        var forward = AtlasPacker.Pack(ui);
        var backward = AtlasPacker.Pack(Enumerable.Reverse(ui).ToList());
        Assert.Equal((forward.Width, forward.Height), (backward.Width, backward.Height));
        Assert.All(ui, s => Assert.Equal(forward.Places[s.Name], backward.Places[s.Name]));
    }

    [Theory]
    [InlineData("sick_plus")]
    [InlineData("boy_03")]
    [InlineData("bg_rooftop")]
    [InlineData("banner_lucky")]
    public void PaintingASpriteTwiceGivesTheSamePixels(string name)
    {
        var entry = Sprites.First(s => s.Name == name && s.Atlas != "RoleIcon");
        using var first = SpritePainter.Paint(entry);
        using var second = SpritePainter.Paint(entry);
        Assert.Equal(first.Bytes, second.Bytes);
    }

    /// <summary>Portraits and the contact sheet pose characters with the builder's own math: it must agree with the game's runtime.</summary>
    [Theory]
    [InlineData("boy_01", "left", 0.4f)]
    [InlineData("girl_02", "up_idle", 0.25f)]
    [InlineData("opp_rocker", "down", 0.1f)]
    [InlineData("opp_robot", "idle", 0.1f)]
    public void TheBuildersPosesMatchTheEnginesReadingOfTheWrittenJson(string character, string animation, float time)
    {
        var built = SkeletonGenerator.Build(CharacterCatalog.Get(character));
        var mine = Beatduel.ContentBuilder.Skeletons.SkeletonPose.Evaluate(built, built.Animations.First(a => a.Name == animation), time);
        var data = SkeletonData.FromJson(SkeletonJsonWriter.Write(built));
        var pose = new Beatduel.Engine.Animation.SkeletonPose(data);
        data.FindAnimation(animation)!.Apply(pose, time);
        pose.UpdateWorld();
        // the JSON keeps numbers to 1/100, so the two may differ by a fraction of a pixel
        foreach (var bone in data.Bones)
        {
            var engine = pose.Bones[bone.Index].World.Translation;
            Assert.Equal(engine.X, mine[bone.Name].Tx, 1f);
            Assert.Equal(engine.Y, mine[bone.Name].Ty, 1f);
        }
    }
}
