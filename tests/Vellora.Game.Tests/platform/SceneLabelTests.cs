/*
 * Problems are collected instead of asserted one by one, so a single run lists the faulty labels
 * of the whole walk. The test drives the real menus, and at each stop CheckBothLanguages switches
 * the language, lets a tick pass and has Check go through the texts of the active and the
 * persistent scene. FilledTexts and IsLabel first sort out the texts that components write at run
 * time, and Add folds repeats. The lists only grow during the walk and are judged at its end,
 * where a minimum number of keys guards against a walk that found nothing.
 */
using System.Collections;
using System.Reflection;
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Platform;

/// <summary>
/// Walks every built scene, the play scene with each screen the main menu opens, and checks that
/// every label a player reads goes through the key table in both of its languages.
/// </summary>
public sealed class SceneLabelTests : IDisposable
{
    private readonly GameTestHost host = new();
    private readonly List<string> problems = new();
    /// <summary>
    /// Distinct keys met on any label, whether or not they passed; only their number is used, as
    /// proof that the walk reached real screens.
    /// </summary>
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    /// <summary>
    /// Problems already listed, stored without screen name and language tag, so that a label shared
    /// by several screens is listed once.
    /// </summary>
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_label_of_the_title_the_solo_park_with_its_screens_and_the_battle_park_is_keyed_with_both_columns_filled()
    {
        host.Host.LoadScene(GameScenes.Title);
        host.Host.RunTicks(3);
        CheckBothLanguages("Title");

        GameObject.FindObjectOfType<MainMenu>()!.Play();
        host.Host.RunTicks(30);
        CheckBothLanguages("SoloPark");
        var c = GameObject.FindObjectOfType<UIController>()!;
        // The names are taken once, but the button itself is looked up again in each round, after
        // the menu has been reopened, because Back leaves the menu for the skating screen.
        foreach (var name in MenuButtons(c))
        {
            c.OpenMenu();
            host.Host.RunTicks(3);
            var button = c.uiMainMenu!.goMainBtns!.transform.Find(name)!.gameObject.GetComponent<Button>()!;
            button.onClick.Invoke();
            host.Host.RunTicks(10);
            CheckBothLanguages("SoloPark/" + name);
            Back(c);
        }

        host.Host.LoadScene(GameScenes.Title);
        host.Host.RunTicks(3);
        GameObject.FindObjectOfType<MainMenu>()!.BattlePark();
        host.Host.RunTicks(30);
        CheckBothLanguages("BattlePark");

        Assert.True(problems.Count == 0, $"{problems.Count} labels outside the key table:\n" + string.Join("\n", problems));
        // Without this floor the test would pass on empty scenes, since no labels also means no
        // problems.
        Assert.True(seen.Count > 40, $"only {seen.Count} keyed labels were found");
    }

    /// <summary>
    /// A text some component holds in a field is one that the component fills as it runs (names,
    /// numbers, messages, dialog questions), and so is a text named as such a field ("tx…", which
    /// the screens also find by name); neither is a label, nor is a text without a letter.
    /// </summary>
    internal static bool IsLabel(Text t, HashSet<Text> filled) =>
        t.text.Any(char.IsLetter) && !filled.Contains(t) && !t.gameObject.name.StartsWith("tx", StringComparison.Ordinal);

    /// <summary>
    /// Gathers the texts that IsLabel must leave out. It reads the fields of the live components by
    /// reflection, so a new screen that keeps its text in a field is covered without any list to
    /// maintain here.
    /// </summary>
    internal static HashSet<Text> FilledTexts(IEnumerable<GameObject> roots)
    {
        var filled = new HashSet<Text>();
        foreach (var comp in roots.SelectMany(r => r.GetComponentsInChildren<Component>(true)))
        {
            // What a player types into an input field is not a label. The input field needs its
            // own case because the assembly test below may skip its type.
            if (comp is InputField input && input.textComponent != null)
            {
                filled.Add(input.textComponent);
            }

            // Only components from the game's own assembly count as owners; a text referenced just
            // by a component of another assembly stays a label.
            if (comp.GetType().Assembly != typeof(DB).Assembly)
            {
                continue;
            }

            // Reflection on a derived type does not return the private fields of its base types,
            // so each level is read on its own with DeclaredOnly, up to but not including
            // Component.
            for (var type = comp.GetType(); type != null && type != typeof(Component); type = type.BaseType)
            {
                foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    AddHeld(f.GetValue(comp), filled);
                }
            }
        }

        return filled;
    }

    /// <summary>
    /// Adds the texts behind one field value: a text itself, the text on a game object, or those in
    /// a collection. Null and other values match no case and add nothing.
    /// </summary>
    private static void AddHeld(object? value, HashSet<Text> filled)
    {
        switch (value)
        {
            case Text t:
                filled.Add(t);
                break;
            case GameObject go when !go.isDestroyed && go.GetComponent<Text>() is { } own:
                filled.Add(own);
                break;
            // A string is also enumerable, as characters, and is kept out. Only direct items that
            // are texts or game objects are followed, so a list inside a list is not searched.
            case IEnumerable many and not string:
                foreach (var item in many)
                {
                    if (item is Text or GameObject)
                    {
                        AddHeld(item, filled);
                    }
                }

                break;
        }
    }

    // The online button leaves the scene for the battle park, whose labels are walked on their own below.
    private static IEnumerable<string> MenuButtons(UIController c) =>
        c.uiMainMenu!.goMainBtns!.GetComponentsInChildren<Button>(true).Select(b => b.gameObject.name).Where(n => n != "btnGoOnline").Distinct().ToArray();

    // Back out to skating, whatever the button opened (a dialog, a panel, a list, an editor).
    private void Back(UIController c)
    {
        // Six rounds bound the loop, so a screen that will not close cannot hang the test. The
        // dialog is removed before going back, and the ticks let each step take effect before the
        // condition is read again.
        for (var i = 0; i < 6 && !c.IsSkateUIShown; i++)
        {
            c.dialog?.RemoveDialog();
            c.back();
            host.Host.RunTicks(3);
        }
    }

    private void CheckBothLanguages(string where)
    {
        var m = LocalizationManager.GetInstance;
        var before = m.language;
        foreach (var lan in new[] { LocalizationManager.chinese, LocalizationManager.english })
        {
            // The tick after the switch gives the labels time to take the new language before they
            // are read; the language found on entry is put back at the end, so the walk goes on as
            // it began.
            m.language = lan;
            host.Host.RunTicks(1);
            Check(where, lan, m);
        }

        m.language = before;
        host.Host.RunTicks(1);
    }

    private void Check(string where, string lan, LocalizationManager m)
    {
        var world = World.Current;
        // Objects that live through scene loads have their own root list, so both lists are
        // joined; inactive children are included as well.
        var roots = world.ActiveScene.GetRootGameObjects().Concat(world.Persistent.GetRootGameObjects()).ToArray();
        var filled = FilledTexts(roots);
        foreach (var t in roots.SelectMany(r => r.GetComponentsInChildren<Text>(true)))
        {
            var key = t.gameObject.GetComponent<LocalizationText>()?.key;
            // A text with a key is checked even if a component also holds it; without a key it is
            // a problem only when it counts as a label.
            if (key == null && !IsLabel(t, filled))
            {
                continue;
            }

            var path = $"{where} [{lan}] {PathOf(t.gameObject)} \"{t.text.Replace("\n", "\\n", StringComparison.Ordinal)}\"";
            if (key == null)
            {
                Add($"{where} {PathOf(t.gameObject)} \"{t.text.Replace("\n", "\\n", StringComparison.Ordinal)}\": no key");
                continue;
            }

            seen.Add(key);
            // Both columns are looked up in either language, so a gap in one is found whichever
            // language is showing.
            if (!m.dic1.TryGetValue(key, out var zh) || !m.dic2.TryGetValue(key, out var en))
            {
                Add(path + $": key {key} is not in the table");
            }
            else if (string.IsNullOrWhiteSpace(zh) || string.IsNullOrWhiteSpace(en))
            {
                Add(path + $": key {key} has an empty column");
            }
            else if (t.text != (lan == LocalizationManager.chinese ? zh : en).Replace("@@", "\n", StringComparison.Ordinal) && t.gameObject.activeInHierarchy)
            {
                Add(path + $": shows something else than its key {key}");
            }
        }
    }

    // One line per label, where it was first seen.
    private void Add(string problem)
    {
        // The screen name ends at the first space. "Title [en] Canvas/Play …" and "SoloPark [en]
        // Canvas/Play …" both shrink to " Canvas/Play …", so the second is dropped.
        var at = problem.IndexOf(' ', StringComparison.Ordinal);
        if (reported.Add(problem[at..].Replace("[zh] ", string.Empty, StringComparison.Ordinal).Replace("[en] ", string.Empty, StringComparison.Ordinal)))
        {
            problems.Add(problem);
        }
    }

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.transform; t != null; t = t.parent)
        {
            names.Add(t.gameObject.name);
        }

        names.Reverse();
        return string.Join("/", names);
    }
}
