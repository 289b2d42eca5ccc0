using System.Numerics;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The move animation: game time, one at a time, a timer apart from the scale's.</summary>
public sealed partial class UIAnimator
{
    private float moveT;
    private Vector3 moveFrom;
    private Vector3 moveTo;
    private AnimCurve? moveCurveNow;
    private Action? moveAction;

    /// <summary>Slides the node to <see cref="targetTransform"/> over <paramref name="curve"/>; <paramref name="action"/> runs at the end.</summary>
    public void Animation_Move(AnimCurve? curve, Action? action) => StartMove(curve, action, toTarget: true);

    private void StartMove(AnimCurve? curve, Action? action, bool toTarget)
    {
        if (isAnimating)
        {
            return;
        }

        if (toTarget && (targetTransform == null || targetTransform.gameObject.isDestroyed))
        {
            return;
        }

        isAnimating = true;
        moveT = 0f;
        moveFrom = NodePosition(transform);
        moveTo = toTarget ? NodePosition(targetTransform!) : originalPosition;
        moveCurveNow = curve;
        moveAction = action;
    }

    private void StepMove(float dt)
    {
        if (!isAnimating)
        {
            return;
        }

        moveT += dt;
        if (moveT <= 1f)
        {
            SetNodePosition(Vector3.Lerp(moveFrom, moveTo, Eval(moveCurveNow, moveT)));
            return;
        }

        SetNodePosition(moveTo);
        isAnimating = false;
        var act = moveAction;
        moveAction = null;
        act?.Invoke();
    }

    // Screen elements are placed by their layout box (the UI ignores the transform's position).
    private static Vector3 NodePosition(Transform t)
    {
        var rect = t.gameObject.GetComponent<RectTransform>();
        return rect != null ? new Vector3(rect.canvasPosition, 0f) : t.position;
    }

    private void SetNodePosition(Vector3 p)
    {
        var rect = GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.canvasPosition = new Vector2(p.X, p.Y);
        }
        else
        {
            transform.position = p;
        }
    }
}
