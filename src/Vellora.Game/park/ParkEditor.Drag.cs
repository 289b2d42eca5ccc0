using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>One step of a handle drag: where the piece goes, how it turns, how big it gets, and what the label says.</summary>
public sealed partial class ParkEditor
{
    /// <summary>Lowest height a drag puts a piece at.</summary>
    public const float MinHeight = -10f;

    /// <summary>Highest height a drag puts a piece at.</summary>
    public const float MaxHeight = 100f;

    /// <summary>The smallest scale on any axis: a piece of scale 0 could never be tapped again.</summary>
    public const float MinScale = 0.1f;

    /// <summary>Applies the current drag values (<see cref="dragX"/>, <see cref="dragY"/>, <see cref="dragZ"/>) to the selected piece for the current mode.</summary>
    public void DragStep()
    {
        var piece = SelectTransform!;
        if (IsMove(modeCursor))
        {
            npos = MoveTarget(defPos, new Vector3(dragX, dragY, dragZ), modeCursor, PieceRotation.Read(piece));
            piece.position = npos;
            if (cursorMove != null)
            {
                cursorMove.position = npos;
            }

            CursorScaling(CamDist(), false);
        }
        else if (IsRotate(modeCursor))
        {
            var d = RotateSteps(new Vector3(dragX, dragY, dragZ));
            (dragX, dragY, dragZ) = (d.X, d.Y, d.Z);
            PieceRotation.Set(piece, new Vector3(defRot.X + (dragZ * 10f), defRot.Y + (dragX * 10f), defRot.Z + (dragY * 10f)));
            ActiveLabel()?.text = LabelText();
        }
        else if (IsScale(modeCursor))
        {
            nsca = ScaleTarget(defScale, new Vector3(dragX, dragY, dragZ), IsScaleAllShown, maxScale);
            piece.localScale = nsca;
            ActiveLabel()?.text = LabelText();
        }

        if (SelectIdp == WarpKind)
        {
            warpLine?.SetPosition(1, piece.position);
        }
    }

    /// <summary>
    /// Where a move drag puts a piece: the start plus the drag, its height kept within −10..100 and
    /// snapped to the ground within 0.1 of it when the piece is not tilted.
    /// </summary>
    public static Vector3 MoveTarget(Vector3 start, Vector3 drag, ModeCursor mode, Vector3 euler)
    {
        var p = start + drag;
        if (mode == ModeCursor.MOVE_Y)
        {
            p.Y = Math.Clamp(p.Y, MinHeight, MaxHeight);
            if (p.Y > -0.1f && p.Y < 0.1f && euler.X == 0f && euler.Z == 0f)
            {
                p.Y = 0f;
            }
        }

        return p;
    }

    /// <summary>A rotate drag in turns of 5 degrees: the drag ÷ 1.5, its first non-zero value to a multiple of 0.5.</summary>
    public static Vector3 RotateSteps(Vector3 drag) => SnapFirstAxis(drag / 1.5f, 0.5f);

    /// <summary>
    /// The scale a scale drag gives: the drag ÷ 5 in steps of 0.1, added to the start (one factor for
    /// all axes with the uniform cursor), at most <paramref name="max"/> and at least 0.1 on each axis.
    /// </summary>
    public static Vector3 ScaleTarget(Vector3 start, Vector3 drag, bool uniform, float max)
    {
        drag = SnapFirstAxis(drag / 5f, 0.1f);

        if (uniform)
        {
            drag.Y = drag.X;
            drag.Z = -drag.X;
        }

        var s = new Vector3(MathF.Abs(start.X + drag.X), MathF.Abs(start.Y + drag.Y), MathF.Abs(start.Z - drag.Z));
        if (uniform && s.X > max)
        {
            s = new Vector3(max);
        }

        // Every axis keeps to the limit, also a piece scaled unevenly before it met the uniform cursor.
        return Vector3.Clamp(s, new Vector3(MinScale), new Vector3(max));
    }

    /// <summary>The value label of the current drag: "45°" for an angle, "150%" for a scale.</summary>
    public string LabelText()
    {
        if (SelectTransform == null)
        {
            return string.Empty;
        }

        if (IsRotate(modeCursor))
        {
            var e = PieceRotation.Read(SelectTransform);
            var a = IsHorizRotShown ? e.Y : modeCursor switch { ModeCursor.ROT_Z => e.X, ModeCursor.ROT_Y => e.Z, _ => e.Y };
            return AngleLabel(a);
        }

        var s = SelectTransform.localScale;
        var v = IsScaleAllShown ? s.X : ModeAxis(modeCursor) switch { 1 => s.Y, 2 => s.Z, _ => s.X };
        return ScaleLabel(v);
    }

    /// <summary>An angle as the rotate label shows it: whole degrees and "°".</summary>
    public static string AngleLabel(float degrees) =>
        ((int)MathF.Round(degrees, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + "°";

    /// <summary>A scale as the scale label shows it: 1.5 is "150%".</summary>
    public static string ScaleLabel(float scale) =>
        ((int)MathF.Round(scale * 10f, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + "0%";

    // A handle drags along one axis: the first non-zero value is that axis's, the only one snapped to the step.
    private static Vector3 SnapFirstAxis(Vector3 drag, float step)
    {
        float Snap(float v) => MathF.Round(v / step, MidpointRounding.ToEven) * step;
        if (drag.X != 0f)
        {
            drag.X = Snap(drag.X);
        }
        else if (drag.Y != 0f)
        {
            drag.Y = Snap(drag.Y);
        }
        else if (drag.Z != 0f)
        {
            drag.Z = Snap(drag.Z);
        }

        return drag;
    }
}
