namespace Vellora.Game;

/// <summary>One quest held by <see cref="QuestManage"/>.</summary>
public sealed class QuestTask
{
    /// <summary>Creates the entry for <paramref name="quest"/>.</summary>
    public QuestTask(Quest_SO quest) => quest_so = quest;

#pragma warning disable SA1401 // the design's public field
    /// <summary>The quest record.</summary>
    public Quest_SO quest_so;
#pragma warning restore SA1401
}
