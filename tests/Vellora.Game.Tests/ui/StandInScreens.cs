using Vellora.Engine;

namespace Vellora.Game.Tests.UI;

/// <summary>Bare panels for the menu screens a play scene does not build (the battle's class and rank panels, and any other not built).</summary>
internal static class StandInScreens
{
    public static void Fill(UIController c)
    {
        var root = c.gameObject;
        c.uiClass ??= StandIn<UIClass>(root, u => u.goClass = Panel(root, "goClass"));
        c.uiRank ??= StandIn<UIRank>(root, u => u.goRank = Panel(root, "goRank"));
        c.uiVisitor ??= StandIn<UIVisitor>(root, u => u.goVisitor = Panel(root, "goVisitor"));
        c.uiPopGoPark ??= StandIn<UIPopGoPark>(root, u => u.goPop = Panel(root, "goPop"));
        c.uiSetting ??= StandIn<UISetting>(root, u =>
        {
            u.goSetting = Panel(root, "goSetting");
            // The policy panel hangs under the settings panel, so goSetting has to be made first.
            u.goPolicy = Panel(u.goSetting, "goPolicy");
        });
        c.questPanel ??= StandIn<QuestPanel>(root, u => u.goPanel = Panel(root, "goQuest"));
        c.lotteryPanel ??= StandIn<LotteryPanel>(root, u => u.Panel = Panel(root, "goLottery"));
        c.uiEditTrick ??= StandIn<UIEditTrick>(root, u => u.goTrick = Panel(root, "goTrick"));
        c.uiOtherPark ??= StandIn<UIOtherPark>(root, u => u.goOther = Panel(root, "goOther"));
    }

    /// <summary>
    /// setUp runs last, so the panel fields are still unset while AddComponent runs.
    /// </summary>
    private static T StandIn<T>(GameObject root, Action<T> setUp)
        where T : Component, new()
    {
        var c = new GameObject(typeof(T).Name).AddComponent<T>();
        c.transform.SetParent(root.transform, false);
        setUp(c);
        return c;
    }

    private static GameObject Panel(GameObject parent, string name)
    {
        var go = Ui.Panel(parent, name, Vector2.Zero, Vector2.One).gameObject;
        go.SetActive(false);
        return go;
    }
}
