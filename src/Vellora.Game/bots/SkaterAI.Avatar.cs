namespace Vellora.Game;

/// <summary>The bot's look: a given outfit string (battle bots, visited parks) or a random draw (the own park).</summary>
public partial class SkaterAI
{
    /// <summary>The outfit string (the default one) that battle bots wear as the complete low-detail man.</summary>
    public const string WearBody5 = "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0";

    /// <summary>The outfit string that battle bots wear as the complete low-detail woman.</summary>
    public const string WearBody6 = "1,4,1,1,1,0,0,2,2,1,0,0,4,0,0,0,0";

    /// <summary>Dresses the bot in <paramref name="wear"/>.</summary>
    public void SetAvatar(string wear)
    {
        var s = skater ?? GetComponent<Skater>();
        var edit = s?.skedi;
        if (s == null || edit == null)
        {
            return;
        }

        switch (wear)
        {
            case WearBody5:
                edit.ChangePersons(5, "keep");
                break;
            case WearBody6:
                edit.ChangePersons(6, "keep");
                break;
            default:
                edit.SetAllTex(DB.instance.GetHashByStrWear(wear));
                break;
        }

        s.SetReceiver();
        s.skst?.ToState(SkaterState.State.IDLE, true);
    }

    /// <summary>Dresses the bot in a random look.</summary>
    public void SetAvatarRandom()
    {
        var s = skater ?? GetComponent<Skater>();
        var edit = s?.skedi;
        if (s == null || edit == null)
        {
            return;
        }

        var o = BotOutfit.Draw(Rand);
        edit.ChangePersons(o.Body, "keep");
        if (o.Skin >= 0)
        {
            edit.ChangeColorPersons(o.Skin);
        }

        if (o.Head >= 0)
        {
            edit.ChangeHeads(o.Head);
            edit.ChangeColorHeads(o.HeadColor);
            edit.ChangeTops(o.Top);
            edit.ChangeColorTops(o.TopColor);
            edit.ChangePants(o.Pants);
        }

        edit.DesideBody();
        s.SetReceiver();
        s.skst?.ToState(SkaterState.State.IDLE, true);
    }
}
