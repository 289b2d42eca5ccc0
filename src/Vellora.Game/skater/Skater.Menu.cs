using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Menu, pose, entry points, stance and the tired dialog.</summary>
public partial class Skater
{
    /// <summary>The tired question when the player can pay, "ja".</summary>
    public const string TiredAskJa = "体力已耗尽。\n是否消费X5恢复体力";

    /// <summary>The tired question when the player can pay, other languages.</summary>
    public const string TiredAsk = "体力已耗尽。\n是否消费X5恢复体力？";

    /// <summary>The tired notice when the player cannot pay (every language).</summary>
    public const string TiredNoX = "体力耗尽\n返回菜单";

    /// <summary>After the refill, "ja".</summary>
    public const string RefilledJa = "恢复体力";

    /// <summary>After the refill, other languages.</summary>
    public const string Refilled = "恢复体力.";

    /// <summary>A failed payment, "ja".</summary>
    public const string PayFailedJa = "通信に失敗しました\nメニューに戻ります";

    /// <summary>A failed payment, other languages.</summary>
    public const string PayFailed = "Failed to data connection.";

    /// <summary>Stops the skater and opens the main menu.</summary>
    public void ToMenu()
    {
        Rigi.velocity = Vector3.Zero;
        PreVel = Vector3.Zero;
        uiController?.OpenMenu();
        skst?.ToState(SkaterState.State.POSE);
        Constant.Ensure().changeState(4);
    }

    /// <summary>Back from the menu to skating.</summary>
    public void MenuToSkate()
    {
        // The menu's drag turns the model, not the heading: ride off the way the player left it.
        TakeHeadingFromModel();
        skst?.ToStateAfterFade(SkaterState.State.IDLE);
        SetReceiver();
    }

    /// <summary>Idles in the menu, turned 40°.</summary>
    public void IdleOnMenu()
    {
        skst?.ToState(SkaterState.State.IDLE);
        Tra.Rotate(Tra.up, 40f, false);
        TakeHeadingFromModel();
        SetReceiver();
    }

    /// <summary>Poses in the menu.</summary>
    public void PoseOnMenu(bool returnRot)
    {
        if (returnRot)
        {
            Tra.Rotate(Tra.up, -40f, false);
            TakeHeadingFromModel();
        }

        skst?.ToState(SkaterState.State.POSE);
        SetReceiver();
    }

    // The heading as the ground step rebuilds the rotation from it: the yaw about the skater's own
    // up, so that a skater standing on a slope keeps its heading exactly and does not drift a little
    // with every visit to the menu.
    private void TakeHeadingFromModel()
    {
        var onLevel = Quaternion.Inverse(Quat.FromToRotation(Vector3.UnitY, Tra.up)) * Tra.rotation;
        yy = Quat.ToEuler(onLevel).Y;
    }

    /// <summary>Back to a random entry point, facing the origin.</summary>
    public void ToEntry()
    {
        Rigi.velocity = Vector3.Zero;
        Rigi.angularVelocity = Vector3.Zero;
        PreVel = Vector3.Zero;
        var p = DB.instance.GetRandomPosition();
        Tra.position = p;
        Tra.LookAt(new Vector3(0f, p.Y, 0f));
        yy = Tra.eulerAngles.Y;
    }

    /// <summary>The park changed: points cleared, new place, in the air.</summary>
    public void ChangePark()
    {
        if (score != null)
        {
            score.Points = 0;
        }

        consumptionStaminaOnePark = 0;
        skrun?.InitStepPlate();
        Tra.position = DB.instance.GetRandomPosition();
        skst?.ToState(SkaterState.State.AIR);
    }

    /// <summary>Lies down on the board, or gets up.</summary>
    public void Coffin(bool isStart)
    {
        if (skst == null)
        {
            return;
        }

        if (isStart)
        {
            skst.ToState(St is SkaterState.State.OLLIE or SkaterState.State.AIR ? SkaterState.State.COFFINJUMP : SkaterState.State.COFFIN);
        }
        else
        {
            skst.ToState(SkaterState.State.COFFINRETURN);
        }
    }

    /// <summary>Turns around into the other stance.</summary>
    public void SwitchStance() => TurnAround();

    /// <summary>
    /// Lets go of both sticks. The skate HUD calls it when it is hidden, so that a stick held at that
    /// moment does not go on steering (a tired skater, a dialog, the menu).
    /// </summary>
    public void ReleaseSticks()
    {
        VecPush = Vector2.Zero;
        VecOllie = Vector2.Zero;
    }

    // The heading turns half round and the model mirrors: the other foot forward.
    private void TurnAround()
    {
        yy += 180f;
        Tra.Rotate(Tra.up, 180f, false);
        var s = Tra.localScale;
        Tra.localScale = new Vector3(s.X == 1f ? -1f : 1f, 1f, 1f);
    }

    private void PutTiredDialog()
    {
        var db = DB.instance;
        var dialog = uiController?.dialog;
        if (dialog == null)
        {
            return;
        }

        var header = GameObject.FindObjectOfType<UIHeader>();
        if (db.GetTotalX() >= 5)
        {
            header?.ShowHeader(true);
            dialog.ActYes = () =>
            {
                dialog.PutDialogLoading();
                db.PayX(5, true, () =>
                {
                    // Forced: an answer given while the tired pose still fades in would be held back
                    // by the fade, and the skater, still tired, would be asked to pay again.
                    skst?.ToState(SkaterState.State.IDLE, true);
                    db.FluctStamina(100);
                    header?.ShowHeader(false);
                    uiController?.ShowSkateUI(true);
                    dialog.PutDialogOk(db.Lang == "ja" ? RefilledJa : Refilled);
                }, () =>
                {
                    dialog.ActOk = ToMenu;
                    dialog.PutDialogOk(db.Lang == "ja" ? PayFailedJa : PayFailed);
                });
            };
            dialog.ActNo = ToMenu;
            dialog.PutDialogYesNo(db.Lang == "ja" ? TiredAskJa : TiredAsk);
        }
        else
        {
            dialog.ActOk = ToMenu;
            dialog.PutDialogOk(TiredNoX);
        }
    }
}
