using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using VeltoModules.SaveData;

/// <summary>The save problem notice's look: a dark strip along the bottom edge with one or two lines of light text.</summary>
public static class SaveProblemNoticeTemplate
{
    public const string Name = "SaveProblemNotice";

    /// <summary>Adds the notice under <paramref name="parent"/>, so it lives and persists with it.</summary>
    public static SaveProblemNotice AddTo(SceneObject parent)
    {
        var (root, panel, text) = NoticeStrip.AddTo(parent, Name, SaveProblemNotice.SORTING_ORDER, atTop: false, height: 120f, fontSize: 30f,
            new Color(0.12f, 0.05f, 0.1f, 0.88f), new Color(1f, 0.85f, 0.88f));
        var notice = root.AddBehaviour<SaveProblemNotice>();
        notice.panel = panel;
        notice.messageText = text;
        return notice;
    }
}
