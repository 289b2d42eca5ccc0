using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Shows one of two pictures on its image element by the table language.</summary>
public sealed class LocalizationImage : Component
{
    /// <summary>The language applied last.</summary>
    public string key = string.Empty;

    /// <summary>The picture for Chinese.</summary>
    public Texture2D? zh;

    /// <summary>The picture for English.</summary>
    public Texture2D? en;

    private Image? image;

    /// <inheritdoc/>
    protected override void Start() => Apply(true);

    /// <inheritdoc/>
    protected override void Update() => Apply(false);

    private void Apply(bool always)
    {
        var lan = LocalizationManager.GetInstance.language;
        if (!always && lan == key)
        {
            return;
        }

        key = lan;
        image ??= GetComponent<Image>();
        if (image == null)
        {
            return;
        }

        if (lan == LocalizationManager.chinese)
        {
            image.sprite = zh;
        }
        else if (lan == LocalizationManager.english)
        {
            image.sprite = en;
        }
    }
}
