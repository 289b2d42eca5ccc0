using Vellora.Engine;

namespace Vellora.Game;

/// <summary>A cursor that fades in and out, between about 0.01 and 0.8 alpha by 0.01 a frame.</summary>
public sealed class BlinkCursor : Component
{
    /// <summary>The material blinked: the object's own.</summary>
    public Material? myMat;

    /// <summary>The current alpha.</summary>
    public float alp;

    /// <summary>Fading in.</summary>
    public bool isup;

    private Graphic? graphic;

    /// <inheritdoc/>
    protected override void Start()
    {
        myMat ??= GetComponent<MeshRenderer>()?.material;
        graphic = GetComponent<Graphic>();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        float step;
        if (alp < 0.01f)
        {
            isup = true;
            step = 0.01f;
        }
        else if (alp > 0.8f)
        {
            isup = false;
            step = -0.01f;
        }
        else
        {
            step = isup ? 0.01f : -0.01f;
        }

        alp += step;
        var c = new Color(1f, 1f, 1f, alp);
        if (myMat != null)
        {
            myMat.color = c;
        }
        else if (graphic != null)
        {
            graphic.color = c;
        }
    }
}
