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

    private readonly List<Text> found = new();
    private readonly Stack<Transform> pending = new();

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
            ApplyFont();
            yield return null;
        }
    }

    // Walks the active objects with one reused stack: a scan of the whole scene every frame must
    // not allocate per object (a play scene holds thousands).
    private void ApplyFont()
    {
        found.Clear();
        var world = World.Current;
        Collect(world.ActiveScene.GetRootGameObjects());
        Collect(world.Persistent.GetRootGameObjects());
        foreach (var t in found)
        {
            if (t.font != Alibb)
            {
                t.font = Alibb;
            }
        }

        if (!found.SequenceEqual(text))
        {
            text = found.ToArray();
        }
    }

    private void Collect(GameObject[] roots)
    {
        foreach (var root in roots)
        {
            if (root.activeSelf)
            {
                pending.Push(root.transform);
            }
        }

        while (pending.Count > 0)
        {
            var t = pending.Pop();
            var label = t.gameObject.GetComponent<Text>();
            if (label != null)
            {
                found.Add(label);
            }

            for (var i = 0; i < t.childCount; i++)
            {
                var child = t.GetChild(i);
                if (child.gameObject.activeSelf)
                {
                    pending.Push(child);
                }
            }
        }
    }
}
