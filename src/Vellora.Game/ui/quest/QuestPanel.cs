using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The quest list: one <see cref="Quest"/> row per quest of the scene's <see cref="QuestManage"/>.</summary>
public sealed class QuestPanel : Component
{
    /// <summary>How many quests the panel shows.</summary>
    public int QuestCount;

    /// <summary>The rows made, in quest order.</summary>
    public List<Quest> QuestsPanal = new();

    /// <summary>The row template, copied once per quest.</summary>
    public GameObject? questTemplate;

    /// <summary>The panel's root, shown while the list is up.</summary>
    public GameObject? goPanel;

    /// <summary>Whether the list is up.</summary>
    public bool IsShown => goPanel != null && goPanel.activeSelf;

    /// <summary>Shows or hides the list.</summary>
    public void Show(bool isShow) => goPanel?.SetActive(isShow);

    /// <summary>Builds the rows from the quest manager.</summary>
    public void init()
    {
    }

    /// <summary>Saves the quests' progress.</summary>
    public void SaveQuest() => QuestManage.instance?.SaveQuest();
}
