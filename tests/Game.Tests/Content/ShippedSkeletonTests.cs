using System.Text.Json;

namespace Beatduel.Game.Tests.Content;

public class ShippedSkeletonTests
{
    private static readonly string[] AnimationNames =
        ["idle", "left", "down", "up", "right", "left_idle", "down_idle", "up_idle", "right_idle", "eye_left", "eye_right"];

    private static readonly string[] CharacterNames =
    [
        "boy_01", "boy_02", "boy_03", "boy_04", "boy_05",
        "girl_01", "girl_02", "girl_03", "girl_04", "girl_05",
        "opp_dj", "opp_rocker", "opp_robot", "opp_ghost",
    ];

    public static TheoryData<string> Characters() => new(CharacterNames);

    [Theory]
    [MemberData(nameof(Characters))]
    public void EveryCharacterHasARoleIconAndASongRowPicture(string character)
    {
        Assert.Contains(SpriteListFile.Of("RoleIcon"), e => e.Name == character);
        Assert.Contains(SpriteListFile.Of("UIAtlas"), e => e.Name == character);
    }

    [Theory]
    [InlineData("skin", "role_id")]
    [InlineData("songDataA_en", "roles")]
    [InlineData("songDataA_jpid", "roles")]
    [InlineData("songDataB_en", "roles")]
    [InlineData("songDataB_jpid", "roles")]
    public void EveryCharacterTheTablesNameIsBuilt(string table, string column)
    {
        Assert.All(TableFile.Rows(table), row => Assert.Contains(row[column], CharacterNames));
    }

    [GeneratedContentTheory("SkeletonDataAsset", "generate skeletons")]
    [MemberData(nameof(Characters))]
    public void EverySkeletonHasTheElevenOneSecondAnimations(string character)
    {
        using var json = Read(character);
        var animations = json.RootElement.GetProperty("animations");
        Assert.Equal(AnimationNames.Order(), animations.EnumerateObject().Select(a => a.Name).Order());
        foreach (var animation in animations.EnumerateObject())
        {
            Assert.Equal(1.0, animation.Value.GetProperty("duration").GetDouble());
            foreach (var bone in animation.Value.GetProperty("bones").EnumerateObject())
            {
                foreach (var timeline in bone.Value.EnumerateObject())
                {
                    var times = timeline.Value.EnumerateArray().Select(k => k.GetProperty("time").GetDouble()).ToList();
                    Assert.True(times.SequenceEqual(times.Order()), $"{animation.Name}/{bone.Name}/{timeline.Name}: keys not sorted");
                    Assert.All(times, t => Assert.InRange(t, 0, 1));
                }
            }
        }
    }

    [GeneratedContentTheory("SkeletonDataAsset", "generate skeletons")]
    [MemberData(nameof(Characters))]
    public void BonesSlotsAndTimelinesReferToBonesThatExist(string character)
    {
        using var json = Read(character);
        var root = json.RootElement;
        Assert.Equal(character, root.GetProperty("name").GetString());
        var seen = new HashSet<string>();
        foreach (var bone in root.GetProperty("bones").EnumerateArray())
        {
            if (bone.TryGetProperty("parent", out var parent))
                Assert.True(seen.Contains(parent.GetString()!), $"bone {bone.GetProperty("name")} comes before its parent {parent}");
            Assert.True(seen.Add(bone.GetProperty("name").GetString()!), $"bone {bone.GetProperty("name")} twice");
        }
        Assert.Equal(1, root.GetProperty("bones").EnumerateArray().Count(b => !b.TryGetProperty("parent", out _)));
        foreach (var slot in root.GetProperty("slots").EnumerateArray())
            Assert.Contains(slot.GetProperty("bone").GetString()!, seen);
        foreach (var animation in root.GetProperty("animations").EnumerateObject())
        {
            foreach (var bone in animation.Value.GetProperty("bones").EnumerateObject())
                Assert.True(seen.Contains(bone.Name), $"{animation.Name} animates a missing bone {bone.Name}");
        }
    }

    [GeneratedContentTheory("SkeletonDataAsset", "generate skeletons")]
    [MemberData(nameof(Characters))]
    public void DirectionPosesMoveTheBodyAndGazeMovesOnlyTheEyes(string character)
    {
        using var json = Read(character);
        var animations = json.RootElement.GetProperty("animations");
        foreach (var pose in new[] { "left", "down", "up", "right", "left_idle", "down_idle", "up_idle", "right_idle" })
            Assert.True(MovesAnyBone(animations.GetProperty(pose)), $"{pose} leaves every bone at rest");
        foreach (var gaze in new[] { "eye_left", "eye_right" })
            Assert.Equal(["eyes"], animations.GetProperty(gaze).GetProperty("bones").EnumerateObject().Select(b => b.Name));
    }

    private static bool MovesAnyBone(JsonElement animation) =>
        animation.GetProperty("bones").EnumerateObject().Any(bone =>
            bone.Value.TryGetProperty("rotate", out var rotate) && rotate.EnumerateArray().Any(k => Math.Abs(k.GetProperty("value").GetDouble()) >= 5));

    private static JsonDocument Read(string character) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryPaths.Package, "Resources", "SkeletonDataAsset", character + ".json")));
}
