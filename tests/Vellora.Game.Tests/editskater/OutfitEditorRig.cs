using Vellora.Engine;
using Vellora.Game.Tests.UI;

namespace Vellora.Game.Tests.EditSkater;

/// <summary>The solo park's screens with the outfit editor opened from the menu, driven by clicks.</summary>
internal sealed class OutfitEditorRig : IDisposable
{
    public OutfitEditorRig()
    {
        Screens = new SkateScreenRig();
        C.OpenMenu();
        Screens.Tick();
        Screens.Click(C.uiMainMenu!.btnEditSkater);
    }

    public SkateScreenRig Screens { get; }

    public UIController C => Screens.Controller;

    public UIEditSkater E => C.uiEditSkater!;

    public UIDialog Dialog => Screens.Dialog;

    public DB Db => Screens.Host.Db;

    public string Question => Dialog.txQuestion!.text;

    public bool DialogUp => Dialog.goDialog!.activeInHierarchy;

    public string CheckText => E.txCheckNum!.text;

    public bool CheckShown => E.BtnCheck!.gameObject.activeInHierarchy;

    public bool OnMenu => C.uiMainMenu!.IsActive() && !E.IsActive() && !E.IsThmActive();

    /// <summary>Opens category <paramref name="ind"/> from the root menu (closing an open list first).</summary>
    public void Category(int ind)
    {
        if (E.IsThmActive())
        {
            Screens.Tap(KeyCode.Escape);
        }

        Screens.Click(E.btnsWearSelect[ind]);
    }

    public void Item(int n) => Screens.Click(E.btnsTex[n]);

    public void Color(int n) => Screens.Click(E.btnsColor[n]);

    public void Type(int n) => Screens.Click(E.btnsType[n]);

    public void Check() => Screens.Click(E.BtnCheck);

    public void Yes() => Screens.Click(Dialog.btnYes);

    public void Ok() => Screens.Click(Dialog.btnOk);

    /// <summary>Answers Yes and lets a video that this starts play to its end.</summary>
    public void YesAndWatch()
    {
        Yes();
        Watch();
    }

    /// <summary>Lets a video that is playing play to its end.</summary>
    public void Watch()
    {
        for (var i = 0; i < 1000 && RewardedVideo.instance is { IsPlaying: true }; i++)
        {
            Screens.Tick();
        }
    }

    public void Dispose() => Screens.Dispose();
}
