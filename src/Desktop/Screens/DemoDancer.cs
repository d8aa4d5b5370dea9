/*
 * Start picks one of two modes from the skeleton on the same object. If the data has the first
 * move, the moves play one at a time and each completion starts the next; otherwise the idle
 * animation loops. The skeleton data must be set before Start runs, or the dancer stays still.
 */
using Beatduel.Engine.Animation;
using Beatduel.Engine.Scenes;

namespace Beatduel.Desktop.Screens;

/// <summary>Makes the demo's character dance: one lane move after another, or its idle loop if it has no moves.</summary>
public sealed class DemoDancer : Behaviour
{
    /// <summary>A stick figure waving its arm, for when the generated characters are not in the package.</summary>
    public const string StickFigure = """
        { "name": "stick",
          "bones": [ { "name": "root" }, { "name": "body", "parent": "root", "y": 60 },
                     { "name": "head", "parent": "body", "y": 220 },
                     { "name": "arm", "parent": "body", "y": 180, "rotation": 30 } ],
          "slots": [ { "name": "body", "bone": "body", "color": "#5B8DEFFF", "shape": { "type": "rect", "x": -40, "y": 0, "w": 80, "h": 200 } },
                     { "name": "arm", "bone": "arm", "color": "#F2C14EFF", "shape": { "type": "rect", "x": 0, "y": -15, "w": 150, "h": 30 } },
                     { "name": "head", "bone": "head", "color": "#F7D9B5FF", "shape": { "type": "ellipse", "x": 0, "y": 50, "rx": 50, "ry": 50 } } ],
          "animations": { "idle": { "duration": 1, "bones": {
              "arm": { "rotate": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 90 }, { "time": 1, "value": 0 } ] },
              "body": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.5, "x": 0, "y": 30 }, { "time": 1, "x": 0, "y": 0 } ] } } } } }
        """;

    /// <summary>
    /// Played in this order. The first name also decides whether the character counts as having
    /// moves, so a skeleton with "left" needs the other three as well.
    /// </summary>
    private static readonly string[] Moves = ["left", "down", "up", "right"];
    private SkeletonGraphic? skeleton;
    private int move;

    protected override void Start()
    {
        skeleton = GetComponent<SkeletonGraphic>();
        // Without a graphic or its data there is nothing to animate, and skeleton stays unused.
        if (skeleton?.SkeletonData is not { } data) return;
        if (data.FindAnimation(Moves[0]) is null)
        {
            skeleton.AnimationState.SetAnimation(0, "idle", true);
            return;
        }
        // Moves are started without looping, so each one completes and triggers the next. The
        // first has to be started by hand.
        skeleton.AnimationState.Complete += _ => NextMove();
        NextMove();
    }

    private void NextMove()
    {
        skeleton!.AnimationState.SetAnimation(0, Moves[move], false);
        // Wraps round: 0, 1, 2, 3, then 0 again.
        move = (move + 1) % Moves.Length;
    }
}
