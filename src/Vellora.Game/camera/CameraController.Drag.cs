using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Screen drags: looking around while skating, turning the skater in the menus.</summary>
public sealed partial class CameraController
{
    /// <summary>Pointer x when the current menu drag started.</summary>
    public float startPosX;

    /// <summary>The menu drag's turn, degrees.</summary>
    public float addRotX;

    private Vector2? lookDragStart;
    private bool menuDragging;

    // Dragging the park (not a control, not while steering) looks around; letting go looks ahead again.
    private void LookAroundUpdate()
    {
        if (HeldFreePointer() is { } p)
        {
            if (lookDragStart is { } start)
            {
                addRotDrag = (p - start) / (ScreenRatioDrag * 20f);
            }
            else
            {
                lookDragStart = p;
            }
        }
        else if (!PointerHeld())
        {
            lookDragStart = null;
            addRotDrag = Vector2.Zero;
        }
    }

    // In the menu a sideways drag spins the skater on the spot.
    private void MenuTurnUpdate()
    {
        if (HeldFreePointer() is { } p)
        {
            if (menuDragging)
            {
                addRotX = (p.X - startPosX) / (ScreenRatioDrag * 5f);
                TurnSkaterTo(curRotSkaterY - addRotX);
            }
            else
            {
                menuDragging = true;
                startPosX = p.X;
            }
        }
        else if (!PointerHeld())
        {
            if (menuDragging || addRotX != 0f)
            {
                curRotSkaterY = skater!.transform.eulerAngles.Y;
            }

            menuDragging = false;
            startPosX = 0f;
            addRotX = 0f;
        }
    }

    // The primary pointer (the mouse is finger 0) while it is held, not over a screen control, and
    // the riding stick is at rest; otherwise null.
    private static Vector2? HeldFreePointer()
    {
        if (!TryPrimaryTouch(out var touch) || EventSystem.IsPointerOverUI(touch.fingerId))
        {
            return null;
        }

        return Input.GetAxis(GameInputMap.Horizontal) == 0f && Input.GetAxis(GameInputMap.Vertical) == 0f ? touch.position : null;
    }

    private static bool PointerHeld() => TryPrimaryTouch(out _);

    private static bool TryPrimaryTouch(out Touch touch)
    {
        foreach (var t in Input.touches)
        {
            if (t.phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                touch = t;
                return true;
            }
        }

        touch = default;
        return false;
    }
}
