using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The boost button of the skating screen: a push along the skater's facing, at most once per
/// cool-down. It shows only once a video has unlocked it (store key "RushBtn" = 1).
/// </summary>
public sealed class RushBtn : Component
{
    /// <summary>The store key of the unlock.</summary>
    public const string UnlockKey = "RushBtn";

    /// <summary>The player's skater (looked up again when used, should it have been replaced).</summary>
    public Skater? skater;

    /// <summary>The skater's body.</summary>
    public Rigidbody? rigi;

    /// <summary>The impulse of one boost.</summary>
    public float force = 300f;

    /// <summary>Seconds of frame time between two boosts.</summary>
    public float CD = 0.5f;

    /// <summary>Whether the next press boosts.</summary>
    public bool canRush = true;

    /// <summary>The button that calls <see cref="Rush"/>.</summary>
    public Button? btn;

    private float cooling;

    /// <summary>Pushes the player's skater forward unless the last boost is less than <see cref="CD"/> ago.</summary>
    public void Rush()
    {
        FindSkater();
        if (rigi == null || !canRush)
        {
            return;
        }

        canRush = false;
        cooling = 0f;
        rigi.AddForce(skater!.transform.forward * force, ForceMode.Impulse);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        btn?.onClick.AddListener(Rush);
        if (PrefStore.GetInt(UnlockKey) != 1)
        {
            gameObject.SetActive(false);
        }

        FindSkater();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (canRush)
        {
            return;
        }

        cooling += Time.deltaTime;
        if (cooling >= CD)
        {
            canRush = true;
        }
    }

    private void FindSkater()
    {
        if (!OwnSkater.Is(skater))
        {
            skater = OwnSkater.Find();
        }

        rigi = skater != null && skater.Rigi != null && !skater.Rigi.isDestroyed ? skater.Rigi : null;
    }
}
