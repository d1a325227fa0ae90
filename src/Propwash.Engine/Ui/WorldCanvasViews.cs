using System.Numerics;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Ui;

/// <summary>
/// The views world canvases are drawn in this frame: the main camera's and every live camera
/// texture's. A canvas wholly outside all of them is neither laid out nor listed, so the bars over
/// units far away or behind the camera cost a sphere test. With no main camera nothing is culled:
/// whoever reads the lists then (a tool, a test) gets every canvas.
/// </summary>
internal sealed class WorldCanvasViews
{
    // A canvas can grow while out of view (a bar shown by a hit nobody saw): the test takes twice the
    // reach it had at its last layout, and the first layout after it grows measures it anew.
    private const float ReachMargin = 2f;

    private ViewVolume[] _views = new ViewVolume[2];
    private int _count;
    private bool _seesAll;

    public void Collect(World world)
    {
        _count = 0;
        var main = world.Visibility.MainCamera;
        _seesAll = main is null;
        if (main is null)
        {
            return;
        }

        Add(main.ViewVolume);
        var textures = CameraTexture.LiveIn(world);
        for (var i = 0; i < textures.Count; i++)
        {
            if (textures[i].Camera is { Enabled: true } camera && camera != main && camera.SceneObject.ActiveInHierarchy)
            {
                Add(camera.ViewVolume);
            }
        }
    }

    /// <summary>
    /// Whether some view may see the canvas. The test is made about the root's parent (a unit, placed
    /// already by the passes before), widened by how far the root can sit from it: a bar turned to face
    /// the player each frame is then worked out only when it is drawn.
    /// </summary>
    public bool MaySee(Canvas canvas, RectTransform root)
    {
        var reach = canvas.Reach;
        if (_seesAll || float.IsPositiveInfinity(reach))
        {
            return true;
        }

        Vector3 center;
        var radius = reach * ReachMargin;
        if (root.Parent is { } parent)
        {
            center = parent.Position;
            radius += root.LocalPosition.Length() * Stretch(parent.LocalToWorld);
        }
        else
        {
            center = root.Position;
        }

        for (var i = 0; i < _count; i++)
        {
            if (_views[i].Contains(center, radius))
            {
                return true;
            }
        }

        return false;
    }

    // No vector is lengthened by the matrix more than this: the root of the sum of its rows' squared lengths.
    private static float Stretch(in Matrix4x4 m) => MathF.Sqrt(
        (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13)
        + (m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23)
        + (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33));

    /// <summary>
    /// How far the canvas's pictures reach from its root's position: the root's rectangle and every
    /// listed command, in world units.
    /// </summary>
    public static float MeasureReach(RectTransform root, List<UiDrawCommand> commands)
    {
        var center = root.Position;
        var reach = RectReach(root.LaidOutRect, root.LocalToWorld, center);
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            reach = MathF.Max(reach, RectReach(command.LocalRect, command.LocalToWorld, center));
        }

        return reach;
    }

    private static float RectReach(Rect rect, in Matrix4x4 localToWorld, Vector3 from)
    {
        var rectCenter = Vector3.Transform(new Vector3(rect.Center, 0f), localToWorld);
        var width = rect.Width * new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length();
        var height = rect.Height * new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length();
        return Vector3.Distance(rectCenter, from) + (0.5f * MathF.Sqrt((width * width) + (height * height)));
    }

    private void Add(ViewVolume view)
    {
        if (_count == _views.Length)
        {
            Array.Resize(ref _views, _count * 2);
        }

        _views[_count++] = view;
    }
}
