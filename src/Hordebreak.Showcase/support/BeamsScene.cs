using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Game.Content;
using Hordebreak.Showcase.Squad;

namespace Hordebreak.Showcase.Support;

/// <summary>
/// The two other chains, side by side over the same course: above, the laser chain, straight streaming beams
/// that a wall between two dummies stops; below, the lightning line, which runs through the wall and burns at
/// every point it passes.
/// </summary>
public static class BeamsScene
{
    public const string Name = "beams";

    public static readonly Vector2 HalfArena = new(11, 5.6f);

    public const float CameraSize = 6.2f;

    public static readonly float[] RowY = [1.6f, -3.4f];

    public static void Build(Scene scene)
    {
        _ = scene;
        GameCollisions.Configure(PhysicsScene2D.Of(World.Current));
        ShowcaseStage.MainCamera(ShowcaseStage.Night, CameraSize);
        ShowcaseStage.WalledArena(HalfArena);
        ShowcaseStage.Pool("Pool", [.. BeamTemplates.PoolRows()]);
        ShowcaseStage.Wall(new Vector2(0, -0.9f), new Vector2(20, 0.25f));

        for (var row = 0; row < RowY.Length; row++)
        {
            var y = RowY[row];
            var (source, tip) = Course(y);
            if (row == 0)
            {
                BeamTemplates.ChainLaser(new GameObject("Laser Chain")).SetStartPosTrans(source, tip);
            }
            else
            {
                var lightning = BeamTemplates.Lightning(new GameObject("Lightning"));
                lightning.SetStartPosTrans(source, tip);
                lightning.SetDame(5, false, null);
            }
        }
    }

    /// <summary>A glowing post, a row of dummies three apart with a wall after the second, and the beam's end on the first.</summary>
    private static (Transform Source, Transform Tip) Course(float y)
    {
        var post = new GameObject("Post");
        post.transform.position = new Vector3(-9, y + 1, 0);
        var glow = post.AddComponent<SpriteRenderer>();
        glow.sprite = "fx.glow";
        glow.size = new Vector2(1, 1);
        glow.color = BeamTemplates.BoltEdge;
        glow.sortingLayerName = "Effect";
        for (var i = 0; i < 6; i++)
        {
            PracticeDummy.Build(new Vector2(-6 + (i * 3), y));
        }

        ShowcaseStage.Wall(new Vector2(-1.5f, y + 1), new Vector2(0.3f, 2.4f));
        var tip = new GameObject("Beam End");
        tip.transform.position = new Vector3(-6, y + 1, 0);
        return (post.transform, tip.transform);
    }
}
