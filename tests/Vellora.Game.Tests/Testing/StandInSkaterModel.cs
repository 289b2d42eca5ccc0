using Vellora.Engine;

namespace Vellora.Game.Tests.Testing;

/// <summary>
/// A bodiless skater model with a clip of every posture and trick name and the clip events the
/// controller listens for, registered under the model's path when no real model is. Lets skating be
/// tested before (and apart from) the rigged body and its motions.
/// </summary>
public static class StandInSkaterModel
{
    /// <summary>Every clip the posture states play.</summary>
    public static readonly string[] StateClips =
    [
        "IdleHigh", "IdleMiddle", "IdleLow", "Push", "TurnRight", "TurnLeft", "TurnLowRight", "TurnLowLeft", "Air",
        "BrakeSlide", "BrakeTail", "Crouch", "CrouchNollie", "Ollie", "Rand", "RandShort", "Grind", "FallOver",
        "RunStart", "Running", "Running2", "RunWait", "RunTurnRight", "RunTurnLeft", "RunRand", "RunJump", "RunEnd",
        "Pose", "PoseTired", "Coffin", "CoffinReturn",
    ];

    /// <summary>Length of the stand-in's "Push" loop; it kicks at its middle.</summary>
    public const float PushLength = 0.6f;

    /// <summary>Registers the stand-in unless a real model is registered. Returns true when the stand-in is used.</summary>
    public static bool RegisterIfMissing(params string[] without)
    {
        if (Resources.Load<GameObject>(SkaterEdit.DefaultModelPath) != null)
        {
            return false;
        }

        Resources.RegisterValue(SkaterEdit.DefaultModelPath, Build(without));
        return true;
    }

    /// <summary>A detached stand-in model; clips named in <paramref name="without"/> are left out.</summary>
    public static GameObject Build(params string[] without)
    {
        var go = GameObject.CreateDetached("person_man_t0p0");
        var anm = go.AddComponent<Animation>();
        anm.playAutomatically = false;
        var names = StateClips.Concat(new DBTrick().TrickInfoes.Select(t => t.MotionName)).Distinct().Except(without);
        foreach (var name in names)
        {
            anm.AddClip(Clip(name));
        }

        return go;
    }

    private static AnimationClip Clip(string name)
    {
        switch (name)
        {
            case "Push":
                var push = new AnimationClip(name, PushLength, WrapMode.Loop);
                push.AddEvent("PushKick", 0.5f);
                return push;
            case "Rand":
            case "RandShort":
                var rand = new AnimationClip(name, 0.5f);
                rand.AddEvent("RandingEnd", 1f);
                return rand;
            case "FallOver":
                var fall = new AnimationClip(name, 1f);
                fall.AddEvent("FallOverEnd", 1f);
                return fall;
            case "RunRand":
                var runRand = new AnimationClip(name, 0.5f);
                runRand.AddEvent("RunRandingEnd", 1f);
                return runRand;
            case "CoffinReturn":
                var ret = new AnimationClip(name, 0.3f);
                ret.AddEvent("CoffinEnd", 1f);
                return ret;
            case "IdleHigh" or "IdleMiddle" or "IdleLow" or "Running" or "Running2" or "RunWait" or "Coffin" or "Pose" or "PoseTired" or "Grind" or "Air":
                return new AnimationClip(name, 1f, WrapMode.Loop);
            default:
                return new AnimationClip(name, 0.8f);
        }
    }
}
