/*
 * Checks the playable and opponent characters: their names against the sprite list and data
 * tables, then the skeleton JSON generated for each. CharacterNames supplies the cases and
 * AnimationNames the clips each skeleton must have. The structural tests walk the raw JSON
 * obtained from Read, so a failure can name the bone, slot or clip at fault. The last test loads
 * the same file through SkeletonData and uses Posed to compare bone positions in a clip with the
 * rest pose.
 */
using System.Numerics;
using System.Text.Json;
using Beatduel.Engine.Animation;

namespace Beatduel.Game.Tests.Content;

public class ShippedSkeletonTests
{
    private static readonly string[] AnimationNames =
        ["idle", "left", "down", "up", "right", "left_idle", "down_idle", "up_idle", "right_idle", "eye_left", "eye_right"];

    /// <summary>
    /// Supplies the cases of the per-character theories, so a name added here needs a RoleIcon
    /// sprite, a UIAtlas sprite and a skeleton.
    /// </summary>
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
        // Runs from the tables to the names: a character newly named in a table fails until it is
        // added to CharacterNames, which brings it under the skeleton tests too.
        Assert.All(TableFile.Rows(table), row => Assert.Contains(row[column], CharacterNames));
    }

    [GeneratedContentTheory("SkeletonDataAsset", "generate skeletons")]
    [MemberData(nameof(Characters))]
    public void EverySkeletonHasTheElevenOneSecondAnimations(string character)
    {
        using var json = Read(character);
        var animations = json.RootElement.GetProperty("animations");
        // Both sides are sorted, so the order in the file is free, but a missing, extra or
        // repeated clip fails.
        Assert.Equal(AnimationNames.Order(), animations.EnumerateObject().Select(a => a.Name).Order());
        foreach (var animation in animations.EnumerateObject())
        {
            Assert.Equal(1.0, animation.Value.GetProperty("duration").GetDouble());
            foreach (var bone in animation.Value.GetProperty("bones").EnumerateObject())
            {
                foreach (var timeline in bone.Value.EnumerateObject())
                {
                    var times = timeline.Value.EnumerateArray().Select(k => k.GetProperty("time").GetDouble()).ToList();
                    // Comparing with a sorted copy allows two keys at the same time and rejects
                    // only a step backwards.
                    Assert.True(times.SequenceEqual(times.Order()), $"{animation.Name}/{bone.Name}/{timeline.Name}: keys not sorted");
                    // The clips last one second, so this keeps the keys within the clip.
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
        // Filled in file order while the bones are read, so the parent test passes only if the
        // parent is listed earlier. Afterwards it holds all bone names for the slot and timeline
        // checks.
        var seen = new HashSet<string>();
        foreach (var bone in root.GetProperty("bones").EnumerateArray())
        {
            if (bone.TryGetProperty("parent", out var parent))
                Assert.True(seen.Contains(parent.GetString()!), $"bone {bone.GetProperty("name")} comes before its parent {parent}");
            // Add returns false for a name already present, which catches duplicates.
            Assert.True(seen.Add(bone.GetProperty("name").GetString()!), $"bone {bone.GetProperty("name")} twice");
        }
        // Exactly one bone has no parent. Together with the rule that parents come first, this
        // makes the bones a single tree without cycles.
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
        // The clip must list the eyes bone and nothing else, so a gaze clip has no keys that could
        // move the body.
        foreach (var gaze in new[] { "eye_left", "eye_right" })
            Assert.Equal(["eyes"], animations.GetProperty(gaze).GetProperty("bones").EnumerateObject().Select(b => b.Name));
    }

    [GeneratedContentTheory("SkeletonDataAsset", "generate skeletons")]
    [MemberData(nameof(Characters))]
    public void EveryPolygonIsConvex(string character)
    {
        using var json = Read(character);
        foreach (var slot in json.RootElement.GetProperty("slots").EnumerateArray())
        {
            var shape = slot.GetProperty("shape");
            if (shape.GetProperty("type").GetString() != "polygon")
                continue;
            // The points are a flat list x0, y0, x1, y1 and so on, so there are half as many
            // corners as numbers.
            var p = shape.GetProperty("points").EnumerateArray().Select(v => v.GetDouble()).ToArray();
            var n = p.Length / 2;
            // Takes the turn at each corner from three successive points, with the modulo closing
            // the outline. A convex outline turns one way throughout, so one distinct sign is
            // left; a dent adds the opposite sign and makes two.
            var turns = Enumerable.Range(0, n).Select(i =>
            {
                var (ax, ay, bx, by, cx, cy) = (p[2 * i], p[2 * i + 1], p[2 * ((i + 1) % n)], p[2 * ((i + 1) % n) + 1], p[2 * ((i + 2) % n)], p[2 * ((i + 2) % n) + 1]);
                // The sign of the cross product of two successive edges. In the square (0,0),
                // (1,0), (1,1), (0,1) the first corner gives 1 * 1 - 0 * 0 = 1. Zero means three
                // points in a line, which is allowed and filtered out.
                return Math.Sign((bx - ax) * (cy - by) - (by - ay) * (cx - bx));
            }).Where(t => t != 0).Distinct().Count();
            // If all points lie on one line, no turn is left and the count is 0, so testing for
            // exactly 1 rejects that shape too.
            Assert.True(n >= 3 && turns == 1, $"slot {slot.GetProperty("name")} is not a convex polygon");
        }
    }

    /// <summary>Read by the engine's own skeleton reader and posed by its clips: each pose points where it says.</summary>
    [GeneratedContentTheory("SkeletonDataAsset", "generate skeletons")]
    [MemberData(nameof(Characters))]
    public void TheEngineLoadsEverySkeletonAndItsPosesPointTheWay(string character)
    {
        var data = SkeletonData.FromFile(Path.Combine(RepositoryPaths.Package, "Resources", "SkeletonDataAsset", character + ".json"));
        Assert.All(AnimationNames, name => Assert.Equal(1f, data.FindAnimation(name)!.Duration));
        // The pose with no clip applied is the baseline for the checks below. X grows to the right
        // and Y upwards, so a raised hand has a larger Y and a squat a smaller one.
        var rest = Posed(data, null, 0);
        var chest = rest["chest"];
        var left = Posed(data, "left", 0.4f);
        // The hand must clear the chest by 120 units; just being on the left side would also be
        // true of an arm that hangs down.
        Assert.True(left["hand_left"].X < chest.X - 120, $"left: hand at {left["hand_left"]}, chest at {chest}");
        var right = Posed(data, "right", 0.4f);
        Assert.True(right["hand_right"].X > chest.X + 120, $"right: hand at {right["hand_right"]}, chest at {chest}");
        var up = Posed(data, "up", 0.4f);
        Assert.True(up["hand_right"].Y > rest["head"].Y + 60, $"up: hand at {up["hand_right"]}, head at {rest["head"]}");
        Assert.True(Posed(data, "down_idle", 0.5f)["hip"].Y < rest["hip"].Y - 10, "down_idle: no squat");
        Assert.True(Posed(data, "idle", 0.1f)["hip"].Y < rest["hip"].Y - 5, "idle: no bop on the beat");
        Assert.True(Posed(data, "eye_left", 0.5f)["eyes"].X < rest["eyes"].X, "eye_left: pupils do not move left");
        Assert.True(Posed(data, "eye_right", 0.5f)["eyes"].X > rest["eyes"].X, "eye_right: pupils do not move right");
    }

    /// <summary>
    /// Returns the world position of each bone by name, at the given time of a clip or at rest when
    /// animation is null.
    /// </summary>
    private static Dictionary<string, Vector2> Posed(SkeletonData data, string? animation, float time)
    {
        // A new pose for each call, so nothing carries over from the clip applied before.
        var pose = new SkeletonPose(data);
        if (animation != null)
            data.FindAnimation(animation)!.Apply(pose, time);
        // Has to follow Apply, since the positions returned are read from the world transforms it
        // updates.
        pose.UpdateWorld();
        return data.Bones.ToDictionary(b => b.Name, b => pose.Bones[b.Index].World.Translation);
    }

    /// <summary>
    /// Only rotation counts, and only from 5 up in either direction: keys of 0, -12, 0 pass, while
    /// 0, 3, 0 do not. Bones without a rotate timeline are passed over.
    /// </summary>
    private static bool MovesAnyBone(JsonElement animation) =>
        animation.GetProperty("bones").EnumerateObject().Any(bone =>
            bone.Value.TryGetProperty("rotate", out var rotate) && rotate.EnumerateArray().Any(k => Math.Abs(k.GetProperty("value").GetDouble()) >= 5));

    /// <summary>
    /// The caller owns the document and must keep it undisposed while using its elements, because
    /// they read from its memory.
    /// </summary>
    private static JsonDocument Read(string character) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryPaths.Package, "Resources", "SkeletonDataAsset", character + ".json")));
}
