namespace Vellora.Game;

/// <summary>One quest held by <see cref="QuestManage"/>.</summary>
public sealed class QuestTask
{
    /// <summary>Creates the entry for <paramref name="quest"/>.</summary>
    public QuestTask(Quest_SO quest) => quest_so = quest;

    /// <summary>The quest record.</summary>
    public Quest_SO quest_so;
}
