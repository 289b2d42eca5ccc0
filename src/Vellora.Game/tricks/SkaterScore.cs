using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Turns the tricks between two landings (a combo) into points: tricks add while they happen,
/// rotation, height, distance and entry speed multiply at the landing.
/// </summary>
public sealed partial class SkaterScore : Component
{
    /// <summary>The owner, found on the same object by <see cref="Init"/>.</summary>
    public ISkaterScoreView? skater;

    /// <summary>The catalogue that values the player's tricks; the database's when not set.</summary>
    public DBTrick? dbTrick;

    /// <summary>Where the current world's catalogue comes from when <see cref="dbTrick"/> is not set: the game database's.</summary>
    public static Func<DBTrick?> DefaultTricks
    {
        get => Hooks.DefaultTricks;
        set => Hooks.DefaultTricks = value;
    }

    /// <summary>Re-ranks the current world's battle list after a score change (the battle manager wires it).</summary>
    public static Action? BattleReList
    {
        get => Hooks.BattleReList;
        set => Hooks.BattleReList = value;
    }

    private static SkaterScoreHooks Hooks => World.Current.Services.GetOrAdd(static () => new SkaterScoreHooks());

    /// <summary>Value of the combo in progress.</summary>
    public float CurrentScore;

    /// <summary>Multiplier applied at the last landing.</summary>
    public float CurrentBonus;

    /// <summary>The last landing counted as smooth.</summary>
    public bool IsSmooth;

    /// <summary>Landings (+1) and grinds (+4) since the last EX conversion.</summary>
    public int Points;

    /// <summary>Sum of landed combo values since the last EX conversion.</summary>
    public float SumExScore;

    /// <summary>Battle total of this skater.</summary>
    public float TotalScoreBattle;

    /// <summary>A battle attack is running.</summary>
    public bool OnBattle;

    /// <summary>Position at the first trick of the combo.</summary>
    public Vector3 posCountStart;

    /// <summary>Speed at the first trick of the combo.</summary>
    public float entrySpeed;

    /// <summary>Highest height reached during the combo.</summary>
    public float highAir;

    /// <summary>Lowest height reached during the combo.</summary>
    public float lowAir;

    /// <summary>Weighted rotation in degrees during the combo.</summary>
    public float spin;

    /// <summary>A combo is in progress.</summary>
    public bool onCount;

    /// <summary>Grinds in this combo.</summary>
    public int cntGrind;

    /// <summary>Value added by the last trick.</summary>
    public float setAddScore;

    /// <summary>A landing counts as smooth when the velocity points this much downward (normalised).</summary>
    public const float SmoothVertical = -0.15f;

    /// <summary>Largest angle in degrees between facing and travel for a smooth landing.</summary>
    public const float SmoothMaxAngle = 20f;

    /// <summary>The multiplier of a bot's value by its battle class.</summary>
    public static float getRatioByBotClass(string? botClass) => botClass switch
    {
        "F" => 1f,
        "E" => 1.4f,
        "D" => 2.2f,
        "C" => 3f,
        "B" => 3.8f,
        "A" => 4.5f,
        "S" => 5f,
        _ => 0.8f,
    };

    /// <summary>Finds the owning skater.</summary>
    public void Init() => skater ??= gameObject.GetComponent<ISkaterScoreView>();

    /// <inheritdoc/>
    protected override void Awake() => Init();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (onCount && skater != null)
        {
            TrackHeight(skater.Height);
        }
    }

    /// <summary>Widens the combo's height range.</summary>
    public void TrackHeight(float height)
    {
        highAir = Math.Max(highAir, height);
        lowAir = Math.Min(lowAir, height);
    }

    /// <summary>Adds one trick to the combo.</summary>
    public void SetTrick(TrickInfo trickInfo)
    {
        var s = View;
        if (s.IsAi && !s.IsBattle)
        {
            return;
        }

        if (!onCount)
        {
            onCount = true;
            StartAt(s);
        }

        float a;
        if (s.IsAi)
        {
            a = trickInfo.Score * getRatioByBotClass(s.BotClass);
        }
        else
        {
            var tricks = dbTrick ?? DefaultTricks();
            a = tricks?.GetScore(trickInfo.ID) ?? trickInfo.Score;
        }

        if (trickInfo.Type == TrickInfo.TrickType.GRIND)
        {
            cntGrind++;
            a /= cntGrind;
            Points += 4;
        }

        setAddScore = a;
        CurrentScore += a;
    }

    /// <summary>Adds the rotation of one physics step; <paramref name="vert"/> is a flip, otherwise a spin.</summary>
    public void SetSpin(float s, bool vert)
    {
        var a = Math.Abs(s);
        if (vert)
        {
            a *= spin > 540f ? 3f : 1.5f;
        }
        else if (spin > 720f)
        {
            a *= 2f;
        }

        spin += a;
    }

    /// <summary>The landing begins: remember whether it is heading down the slope.</summary>
    public void EndTrick()
    {
        if (onCount)
        {
            IsSmooth = IsHeadingDown(View.Velocity);
        }
    }

    /// <summary>Closes the combo and multiplies it by the landing's bonus.</summary>
    public void PutScore()
    {
        var s = View;
        if (s.IsGrinding || s.IsFallOver || (s.IsAi && !s.IsBattle))
        {
            return;
        }

        var d = Vector3.Distance(posCountStart, s.Position);
        var b = 1f + (entrySpeed / 20f) + (d / 200f) + ((highAir - lowAir) / 5f) + (spin / 5000f);
        if (IsSmooth)
        {
            var v = s.Velocity;
            IsSmooth = IsHeadingDown(v);
            if (IsSmooth)
            {
                if (AngleDegrees(s.Forward, v) <= SmoothMaxAngle)
                {
                    CurrentScore *= 1.2f;
                    b += 0.1f;
                }
                else
                {
                    IsSmooth = false;
                }
            }
        }

        CurrentBonus = b;
        CurrentScore *= b;
        SumExScore += CurrentScore;
        Points += 1;
        if (OnBattle)
        {
            TotalScoreBattle += CurrentScore;
            BattleReList?.Invoke();
            SendBattleScore();
        }
    }

    /// <summary>Ends the combo without scoring and starts counting from here.</summary>
    public void Reset()
    {
        onCount = false;
        CurrentScore = 0;
        cntGrind = 0;
        spin = 0;
        if (skater != null)
        {
            StartAt(skater);
        }
    }

    /// <summary>Battle start: the total restarts.</summary>
    public void StartAttackBattle()
    {
        TotalScoreBattle = 0;
        OnBattle = true;
    }

    /// <summary>Battle end.</summary>
    public void EndAttack()
    {
        OnBattle = false;
        Reset();
    }

    /// <summary>On a remote player's copy: takes the total the player sent.</summary>
    public void ReceivePeerScore(float sc)
    {
        if (!AcceptsPeerTotal(sc))
        {
            return;
        }

        TotalScoreBattle = sc;
        BattleReList?.Invoke();
    }

    private ISkaterScoreView View
    {
        get
        {
            Init();
            return skater ?? throw new InvalidOperationException("SkaterScore needs a skater on its object");
        }
    }

    private void StartAt(ISkaterScoreView s)
    {
        posCountStart = s.Position;
        entrySpeed = s.Speed;
        highAir = lowAir = s.Height;
    }

    private static bool IsHeadingDown(Vector3 velocity)
    {
        var len = velocity.Length();
        return len > 0f && velocity.Y / len < SmoothVertical;
    }

    private static float AngleDegrees(Vector3 a, Vector3 b)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la <= 0f || lb <= 0f)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
