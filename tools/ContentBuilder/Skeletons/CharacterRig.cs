/*
 * Turns a look into a skeleton in two passes: AddBones lays down the bone tree, then SlotBuilder
 * hangs coloured shapes on those bones. Both passes append to the same SkeletonDefinition, and
 * list order carries meaning: a parent bone must come before its children, and a later slot paints
 * over an earlier one. Bone positions and angles are the same for all looks, apart from an
 * optional prop bone, while hair, legwear and prop choose which shapes are added. Shapes use the
 * space of their bone, with y pointing up. Animations are left empty here and are filled in by
 * SkeletonGenerator.
 */
using static Beatduel.ContentBuilder.Skeletons.ShapeDefinition;

namespace Beatduel.ContentBuilder.Skeletons;

/// <summary>Builds a character's bones and shapes from its look: one rig for everybody, so every pose fits every skin.</summary>
public static class CharacterRig
{
    /// <summary>
    /// Carries an alpha pair because slot colours have eight digits; Add uses it for outlines.
    /// </summary>
    public const string Ink = "#1B2440FF";

    /// <summary>
    /// Leaves out root, eyes, both hands and prop. The names listed exist in every skeleton Build
    /// returns, whereas prop depends on the look. They must stay in step with the names AddBones
    /// creates.
    /// </summary>
    public static readonly string[] BodyBones =
    [
        "hip", "thigh_left", "shin_left", "foot_left", "thigh_right", "shin_right", "foot_right", "chest", "neck", "head",
        "upper_arm_left", "fore_arm_left", "upper_arm_right", "fore_arm_right",
    ];

    /// <summary>
    /// Returns a new skeleton on each call, so a caller may add animations to it without affecting
    /// another one.
    /// </summary>
    public static SkeletonDefinition Build(CharacterLook look)
    {
        var skeleton = new SkeletonDefinition(look.Name);
        AddBones(skeleton, look);
        new SlotBuilder(skeleton, look).AddAll();
        return skeleton;
    }

    /// <summary>
    /// SkeletonPose.Evaluate looks up the parent's finished transform while walking this list once,
    /// so a bone added before its parent would make that lookup throw.
    /// </summary>
    private static void AddBones(SkeletonDefinition s, CharacterLook look)
    {
        s.Bones.Add(new BoneDefinition("root", null, 0, 0));
        // The height follows from the leg: thigh 86 plus shin 84 is 170, which leaves the ankle 16
        // above the root. Changing a leg length without changing this lifts the feet or sinks
        // them.
        s.Bones.Add(new BoneDefinition("hip", "root", 0, 186));
        foreach (var (side, x) in new[] { ("left", -22f), ("right", 22f) })
        {
            // Turning by -90 makes the thigh's x axis point down, so the knee and ankle offsets
            // below are plain x distances. The foot turns back by 90, which leaves its axes
            // upright in the setup pose.
            s.Bones.Add(new BoneDefinition("thigh_" + side, "hip", x, 0, -90));
            s.Bones.Add(new BoneDefinition("shin_" + side, "thigh_" + side, 86, 0));
            s.Bones.Add(new BoneDefinition("foot_" + side, "shin_" + side, 84, 0, 90));
        }
        s.Bones.Add(new BoneDefinition("chest", "hip", 0, 6));
        s.Bones.Add(new BoneDefinition("neck", "chest", 0, 128));
        s.Bones.Add(new BoneDefinition("head", "neck", 0, 8));
        // A separate bone carries the pupils, so a pose can shift the gaze without moving the rest
        // of the face.
        s.Bones.Add(new BoneDefinition("eyes", "head", 0, 66));
        // The arms mirror each other around straight down (-90): -115 is 25 to one side and -65 is
        // 25 to the other. The forearm's opposite turn of 25 brings both back to -90, so the
        // forearms hang vertically.
        s.Bones.Add(new BoneDefinition("upper_arm_left", "chest", -50, 112, -115));
        s.Bones.Add(new BoneDefinition("fore_arm_left", "upper_arm_left", 64, 0, 25));
        s.Bones.Add(new BoneDefinition("hand_left", "fore_arm_left", 58, 0));
        s.Bones.Add(new BoneDefinition("upper_arm_right", "chest", 50, 112, -65));
        s.Bones.Add(new BoneDefinition("fore_arm_right", "upper_arm_right", 64, 0, -25));
        s.Bones.Add(new BoneDefinition("hand_right", "fore_arm_right", 58, 0));
        // The prop bone exists for these two props alone. The guitar follows the chest, tilted by
        // 28; the antenna sits at 132 on the head, which is the top edge of the robot's face (6 +
        // 126). Headphones and hood are drawn straight on the head bone.
        if (look.Prop == CharacterProp.Guitar)
            s.Bones.Add(new BoneDefinition("prop", "chest", 6, 44, 28));
        else if (look.Prop == CharacterProp.Antenna)
            s.Bones.Add(new BoneDefinition("prop", "head", 0, 132));
    }

    /// <summary>Adds the slots in draw order: what is behind the body first, the face and props last.</summary>
    private sealed class SlotBuilder(SkeletonDefinition s, CharacterLook look)
    {
        /// <summary>
        /// A hooded character gets slightly translucent skin (alpha EE instead of FF), which
        /// affects each part painted with this field: face, ears, neck, forearms and hands, plus
        /// legs when bare.
        /// </summary>
        private readonly string skin = Rgba(look.Skin, look.Prop == CharacterProp.Hood ? "EE" : "FF");

        /// <summary>
        /// The order of these calls is the paint order, so moving one changes what covers what. The
        /// guitar comes after the torso and before the arms, so that the hands lie over it.
        /// </summary>
        public void AddAll()
        {
            AddBehindBody();
            AddLegs();
            AddTorso();
            if (look.Prop == CharacterProp.Guitar)
                AddGuitar();
            AddHead();
            AddFrontHair();
            // arms after the head: a raised arm must read in front of the hair
            AddArm("left");
            AddArm("right");
            AddFrontProp();
        }

        /// <summary>
        /// An outline of 0 or less stores null as the outline colour; the JSON writer then leaves
        /// out both outline fields and the painter skips the stroke.
        /// </summary>
        private void Add(string name, string bone, string color, ShapeDefinition shape, float outline = 4) =>
            s.Slots.Add(new SlotDefinition(name, bone, color, shape, outline > 0 ? Ink : null, outline));

        /// <summary>
        /// These shapes hang on the head bone and move with it, but being added first they are
        /// covered by the torso and face. Styles without a case here have nothing behind the head.
        /// </summary>
        private void AddBehindBody()
        {
            var hair = Rgba(look.Hair);
            switch (look.HairStyle)
            {
                case HairStyle.Long:
                    Add("hair_back", "head", hair, RoundRect(-76, -70, 152, 200, 60));
                    break;
                case HairStyle.Bob:
                    Add("hair_back", "head", hair, RoundRect(-78, 4, 156, 136, 58));
                    break;
                case HairStyle.Twintails:
                    Add("tail_left", "head", hair, Ellipse(-92, 36, 28, 66));
                    Add("tail_right", "head", hair, Ellipse(92, 36, 28, 66));
                    break;
                case HairStyle.Ponytail:
                    Add("tail", "head", hair, Ellipse(74, 58, 30, 74));
                    break;
            }
            // The hood takes the hair colour. This ellipse is 90 by 96 against the face's 64 by
            // 68, so a rim of it shows around the head.
            if (look.Prop == CharacterProp.Hood)
                Add("hood_back", "head", Rgba(look.Hair), Ellipse(0, 78, 90, 96));
        }

        private void AddLegs()
        {
            // Legwear decides how much skin shows: pants colour thigh and shin, shorts colour the
            // thigh only, and skirt or dress leave both in skin.
            var bareLegs = look.Legwear is Legwear.Skirt or Legwear.Dress;
            var thigh = bareLegs ? skin : Rgba(look.Legs);
            var shin = look.Legwear == Legwear.Pants ? Rgba(look.Legs) : skin;
            // The toe sign pushes each shoe outwards from its ankle: -8 on the left, 8 on the
            // right.
            foreach (var (side, toe) in new[] { ("left", -1f), ("right", 1f) })
            {
                // The shape runs from -6 to 92 on a bone 86 long, so it overlaps the knee by 6 and
                // leaves no gap when the leg bends. The shin does the same around its own ends.
                Add("thigh_" + side, "thigh_" + side, thigh, RoundRect(-6, -17, 98, 34, 16));
                Add("shin_" + side, "shin_" + side, shin, RoundRect(-6, -14, 94, 28, 14));
                Add("shoe_" + side, "foot_" + side, Rgba(look.Shoes), Ellipse(8 * toe, -4, 30, 16));
                Add("shoe_gloss_" + side, "foot_" + side, "#FFFFFF77", Ellipse(4 * toe, 2, 14, 5), 0);
            }
        }

        private void AddTorso()
        {
            var shirt = Rgba(look.Shirt);
            // Skirt and dress share one shape in the legs colour; a dress reads as one garment
            // because its looks use the same colour for shirt and legs. The hem at -72 ends 14
            // above the knee, and the shape is added after the legs to cover their tops.
            if (look.Legwear is Legwear.Skirt or Legwear.Dress)
                Add("skirt", "hip", Rgba(look.Legs), Polygon(-44, 30, 44, 30, 76, -72, -76, -72));
            else
                Add("pants", "hip", Rgba(look.Legs), RoundRect(-46, -24, 92, 46, 18));
            // Added before the torso so that the shirt hides its lower end: in chest space the
            // neck spans 114 to 144 and the torso ends at 136, which leaves 8 visible.
            Add("neck", "neck", skin, RoundRect(-13, -14, 26, 30, 8), 3);
            Add("torso", "chest", shirt, RoundRect(-50, -10, 100, 146, 34));
            Add("emblem", "chest", Rgba(look.Detail), look.IsRobot ? RoundRect(-26, 52, 52, 40, 10) : Ellipse(0, 76, 20, 20), 3);
            Add("torso_gloss", "chest", "#FFFFFF48", Ellipse(-26, 104, 12, 22), 0);
        }

        /// <summary>
        /// Shapes lie along the tilted x axis of the prop bone. The neck goes in first so that the
        /// body hides its near end (28 to 46), and the strings go last, across the hole and neck.
        /// </summary>
        private void AddGuitar()
        {
            var body = Rgba(look.Accent);
            Add("guitar_neck", "prop", "#8A5A34FF", RoundRect(28, -8, 126, 16, 4), 3);
            Add("guitar_head", "prop", "#2A2238FF", RoundRect(148, -13, 30, 26, 7), 3);
            Add("guitar_body_low", "prop", body, Ellipse(-36, 0, 46, 40));
            Add("guitar_body_high", "prop", body, Ellipse(12, 0, 34, 30));
            Add("guitar_hole", "prop", "#2A2238FF", Ellipse(-22, 0, 11, 11), 0);
            Add("guitar_strings", "prop", "#F4F7FFCC", Line(-44, 0, 150, 0, 3), 0);
        }

        /// <summary>
        /// One set of shapes serves both sides because each is symmetric about its bone's x axis;
        /// the mirroring comes from the bone angles. The forearm is added after the sleeve and
        /// overlaps it at the elbow.
        /// </summary>
        private void AddArm(string side)
        {
            var sleeve = Rgba(look.Shirt);
            var arm = look.IsRobot ? Rgba(look.Legs) : skin;
            Add("upper_arm_" + side, "upper_arm_" + side, sleeve, RoundRect(-10, -15, 78, 30, 15));
            Add("fore_arm_" + side, "fore_arm_" + side, arm, RoundRect(-6, -12, 66, 24, 12));
            Add("hand_" + side, "hand_" + side, look.IsRobot ? Rgba(look.Detail) : skin, Ellipse(6, 0, 17, 17));
        }

        private void AddHead()
        {
            // The early return keeps ears, face, pupils and mouth from being added twice, and
            // leaves a robot without blush, eye whites and brows.
            if (look.IsRobot)
            {
                AddRobotHead();
                return;
            }
            // The ears precede the face, which covers their inner part: the left ear spans -74 to
            // -50 and the face begins at -64.
            Add("ear_left", "head", skin, Ellipse(-62, 66, 12, 16), 3);
            Add("ear_right", "head", skin, Ellipse(62, 66, 12, 16), 3);
            Add("face", "head", skin, Ellipse(0, 70, 64, 68));
            Add("blush_left", "head", "#FF8FA380", Ellipse(-40, 46, 11, 6), 0);
            Add("blush_right", "head", "#FF8FA380", Ellipse(40, 46, 11, 6), 0);
            Add("eye_white_left", "head", "#FFFFFFFF", Ellipse(-24, 72, 13, 16), 3);
            Add("eye_white_right", "head", "#FFFFFFFF", Ellipse(24, 72, 13, 16), 3);
            // The whites stay on the head while pupils and shines follow the eyes bone. A pupil 7
            // wide in a white 13 wide can move about 6 sideways before it crosses the edge.
            Add("pupil_left", "eyes", Rgba(look.Eyes), Ellipse(-24, 4, 7, 9), 0);
            Add("pupil_right", "eyes", Rgba(look.Eyes), Ellipse(24, 4, 7, 9), 0);
            // Both shines sit 3 to the right of their pupil's centre, not mirrored, as if lit from
            // one side.
            Add("eye_shine_left", "eyes", "#FFFFFFFF", Ellipse(-21, 8, 2.5f, 3), 0);
            Add("eye_shine_right", "eyes", "#FFFFFFFF", Ellipse(27, 8, 2.5f, 3), 0);
            // Without a hair style the brows take the eye colour, since the hair colour then
            // belongs to no visible hair.
            Add("brow_left", "head", Rgba(look.HairStyle == HairStyle.None ? look.Eyes : look.Hair), Line(-36, 96, -14, 101, 6), 0);
            Add("brow_right", "head", Rgba(look.HairStyle == HairStyle.None ? look.Eyes : look.Hair), Line(14, 101, 36, 96, 6), 0);
            Add("mouth", "head", "#C2334DFF", Ellipse(0, 34, 14, 8), 3);
        }

        /// <summary>
        /// Pupils use the eyes bone as on a human face, so gaze poses work here too. They must come
        /// after the visor: their centre at 66 + 6 = 72 in head space falls inside its 54 to 92
        /// band.
        /// </summary>
        private void AddRobotHead()
        {
            var metal = Rgba(look.Skin);
            Add("ear_left", "head", Rgba(look.Detail), RoundRect(-74, 48, 18, 40, 6), 3);
            Add("ear_right", "head", Rgba(look.Detail), RoundRect(56, 48, 18, 40, 6), 3);
            Add("face", "head", metal, RoundRect(-62, 6, 124, 126, 30));
            Add("face_gloss", "head", "#FFFFFF55", Ellipse(-32, 108, 18, 10), 0);
            Add("visor", "head", "#1B2440FF", RoundRect(-50, 54, 100, 38, 16), 3);
            Add("pupil_left", "eyes", Rgba(look.Eyes), Ellipse(-22, 6, 10, 8), 0);
            Add("pupil_right", "eyes", Rgba(look.Eyes), Ellipse(22, 6, 10, 8), 0);
            Add("mouth", "head", "#3E4A66FF", RoundRect(-24, 22, 48, 16, 6), 3);
        }

        private void AddFrontHair()
        {
            var hair = Rgba(look.Hair);
            var gloss = "#FFFFFF50";
            // HairStyle.None matches no case and adds nothing.
            switch (look.HairStyle)
            {
                case HairStyle.Cap:
                    // The strip of hair shows on one side only, and the cap added next covers its
                    // top. The brim reaches x = 94 while the cap ends at 68, so it sticks out to
                    // the right.
                    Add("hair_side", "head", hair, Polygon(-66, 60, -50, 60, -44, 110, -64, 104));
                    Add("cap", "head", Rgba(look.Accent), Ellipse(0, 124, 68, 32));
                    Add("cap_brim", "head", Rgba(look.Accent), RoundRect(-6, 100, 100, 18, 9));
                    Add("cap_gloss", "head", gloss, Ellipse(-22, 136, 20, 9), 0);
                    break;
                case HairStyle.Spiky:
                    // The spikes come before hair_top, whose ellipse hides their bases and joins
                    // them into one mass; the tips rise above its top edge at 150.
                    Add("spike_1", "head", hair, Polygon(-66, 92, -82, 146, -30, 126));
                    Add("spike_2", "head", hair, Polygon(-40, 120, -30, 178, 4, 132));
                    Add("spike_3", "head", hair, Polygon(-6, 128, 16, 186, 34, 124));
                    Add("spike_4", "head", hair, Polygon(24, 120, 62, 170, 58, 104));
                    Add("spike_5", "head", hair, Polygon(50, 96, 86, 132, 66, 74));
                    Add("hair_top", "head", hair, Ellipse(0, 120, 66, 30));
                    Add("hair_gloss", "head", gloss, Ellipse(-20, 126, 18, 8), 0);
                    break;
                case HairStyle.Short:
                    Add("hair_top", "head", hair, Ellipse(0, 122, 70, 32));
                    Add("fringe", "head", hair, Polygon(-66, 100, -44, 92, 44, 92, 66, 100));
                    Add("hair_gloss", "head", gloss, Ellipse(-22, 130, 20, 9), 0);
                    break;
                case HairStyle.Long or HairStyle.Twintails or HairStyle.Ponytail or HairStyle.Bob or HairStyle.Bun:
                    AddGirlFringe(hair, gloss);
                    break;
            }
        }

        private void AddGirlFringe(string hair, string gloss)
        {
            // Added before hair_top so that its lower part disappears behind the hair; the bun
            // reaches 178 and hair_top 156.
            if (look.HairStyle == HairStyle.Bun)
                Add("bun", "head", hair, Ellipse(0, 150, 32, 28));
            Add("hair_top", "head", hair, Ellipse(0, 122, 74, 34));
            Add("fringe_left", "head", hair, Polygon(-72, 104, -6, 118, -34, 96, -64, 84));
            Add("fringe_right", "head", hair, Polygon(72, 104, 6, 118, 34, 96, 64, 84));
            // The locks continue the wide back hair of these two styles in front of the face's
            // edges. The other styles have no such back piece.
            if (look.HairStyle is HairStyle.Long or HairStyle.Bob)
            {
                Add("lock_left", "head", hair, RoundRect(-78, 6, 26, 96, 13));
                Add("lock_right", "head", hair, RoundRect(52, 6, 26, 96, 13));
            }
            Add("hair_gloss", "head", gloss, Ellipse(-26, 132, 20, 9), 0);
            Add("bow", "head", Rgba(look.Accent), Polygon(34, 140, 56, 156, 56, 124), 3);
            Add("bow_knot", "head", Rgba(look.Accent), Ellipse(32, 140, 8, 8), 3);
        }

        /// <summary>
        /// The guitar has no case because AddAll has already placed it under the arms.
        /// </summary>
        private void AddFrontProp()
        {
            var accent = Rgba(look.Accent);
            switch (look.Prop)
            {
                case CharacterProp.Headphones:
                    // Three strokes share their end points at (-52, 140) and (52, 140); the
                    // painter's round caps close the corners. The cups follow and cover the lower
                    // ends of the band.
                    Add("phones_band_left", "head", "#2A2238FF", Line(-70, 86, -52, 140, 12), 0);
                    Add("phones_band_top", "head", "#2A2238FF", Line(-52, 140, 52, 140, 12), 0);
                    Add("phones_band_right", "head", "#2A2238FF", Line(52, 140, 70, 86, 12), 0);
                    Add("phones_cup_left", "head", accent, RoundRect(-86, 46, 28, 56, 12));
                    Add("phones_cup_right", "head", accent, RoundRect(58, 46, 28, 56, 12));
                    break;
                case CharacterProp.Antenna:
                    // The rod starts 4 below the bone so that it overlaps the head, and the ball
                    // (39 to 61) covers its tip at 42.
                    Add("antenna_rod", "prop", "#5A6B8CFF", Line(0, -4, 0, 42, 7), 0);
                    Add("antenna_ball", "prop", accent, Ellipse(0, 50, 11, 11), 3);
                    break;
                case CharacterProp.Hood:
                    Add("hood_top", "head", Rgba(look.Hair), Ellipse(0, 138, 76, 34));
                    Add("hood_side_left", "head", Rgba(look.Hair), RoundRect(-90, -6, 30, 140, 15));
                    Add("hood_side_right", "head", Rgba(look.Hair), RoundRect(60, -6, 30, 140, 15));
                    Add("hood_gloss", "head", "#FFFFFF40", Ellipse(-24, 150, 22, 8), 0);
                    break;
            }
        }

        /// <summary>
        /// Joins the strings without checking them, so the colour must be "#" plus six digits to
        /// give the eight digits a slot needs.
        /// </summary>
        private static string Rgba(string rgb, string alpha = "FF") => rgb + alpha;
    }
}
