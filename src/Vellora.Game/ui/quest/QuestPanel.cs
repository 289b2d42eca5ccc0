using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The quest list: one <see cref="Quest"/> row per quest of the scene's <see cref="QuestManage"/>,
/// copied from the row template. A claimed quest's row stays hidden.
/// </summary>
public sealed class QuestPanel : Component
{
    /// <summary>How many quests the panel shows.</summary>
    public int QuestCount;

    /// <summary>The rows made, in quest order.</summary>
    public List<Quest> QuestsPanal = new();

    /// <summary>The row template, copied once per quest (a detached object).</summary>
    public GameObject? questTemplate;

    /// <summary>Where the rows go (the list's content).</summary>
    public Transform? rowParent;

    /// <summary>The panel's root, shown while the list is up.</summary>
    public GameObject? goPanel;

    /// <summary>The list, scrolled back to the top each time it opens.</summary>
    public ScrollRect? scroll;

    /// <summary>Whether the list is up.</summary>
    public bool IsShown => goPanel != null && goPanel.activeSelf;

    /// <summary>Shows the list, built from the quests as they are now, or hides it (saving the progress).</summary>
    public void Show(bool isShow)
    {
        if (isShow)
        {
            init();
            if (scroll != null)
            {
                scroll.verticalNormalizedPosition = 1f;
            }
        }
        else if (IsShown)
        {
            SaveQuest();
        }

        goPanel?.SetActive(isShow);
    }

    /// <summary>Builds the rows from the quest manager, replacing any built before.</summary>
    public void init()
    {
        foreach (var old in QuestsPanal)
        {
            if (!old.isDestroyed)
            {
                Destroy(old.gameObject);
            }
        }

        QuestsPanal.Clear();
        var qm = QuestManage.instance;
        if (qm == null || questTemplate == null || rowParent == null)
        {
            QuestCount = 0;
            return;
        }

        // The rows show the manager's tasks themselves, so progress counted while the list is up shows at once.
        QuestCount = Math.Min(qm.questCount, qm.tasks.Count);
        for (var i = 0; i < QuestCount; i++)
        {
            var go = Instantiate(questTemplate, rowParent);
            go.name = "Quest" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            go.transform.localScale = Vector3.One;
            go.SetActive(true);
            var row = go.GetComponent<Quest>()!;
            row.Bind(qm.tasks[i].quest_so);
            QuestsPanal.Add(row);
            if (row.Quest_SO!.finished)
            {
                go.SetActive(false);
            }
        }
    }

    /// <summary>Saves the quests' progress.</summary>
    public void SaveQuest() => QuestManage.instance?.SaveQuest();
}
