using System.Collections;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Forces the Chinese-capable font onto every text and makes Chinese the labels' language, unless
/// English labels were chosen (a restart must not undo the settings' choice). One instance lives
/// across scene loads; a later copy removes itself.
/// </summary>
public sealed class FontZh : Component
{
    /// <summary>The surviving instance.</summary>
    public static FontZh? instance
    {
        get => World.Current.Services.Get<FontZh>();
        private set => World.Current.Services.Set(value);
    }

    /// <summary>The Chinese font.</summary>
    public Font Alibb = FontLibrary.cjk;

    /// <summary>The texts found last.</summary>
    public Text[] text = [];

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (instance != null && !instance.isDestroyed)
        {
            Destroy(gameObject);
            return;
        }

        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (instance != this)
        {
            return;
        }

        // The manager first, so that a first start settles the channel's language before the choice.
        var manager = LocalizationManager.GetInstance;
        manager.setLang(LocalizationManager.StartLanguage(PrefStore.GetString(LocalizationManager.KeyLang)));
        StartCoroutine(SetFonts());
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator SetFonts()
    {
        while (true)
        {
            text = GameObject.FindObjectsOfType<Text>();
            foreach (var t in text)
            {
                t.font = Alibb;
            }

            yield return null;
        }
    }
}
