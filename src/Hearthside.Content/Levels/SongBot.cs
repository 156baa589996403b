using System.Collections;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Tasks;

namespace Hearthside.Content.Levels;

/// <summary>
/// Plays a level's falling-notes song once it shows: taps every note as it falls until the song is put away, or,
/// idle, leaves them all to fall. Level bots play it as one of their steps.
/// </summary>
public sealed class SongBot(bool tapNotes) : Bot
{
    protected override IEnumerator Play()
    {
        yield return Until(() => Scenes.FindObject(SongStage.PanelName) is not null, 10f, "the falling notes");
        Doing = tapNotes ? "tapping notes" : "sitting the song out";
        while (Scenes.FindObject(SongStage.PanelName) is not null)
            yield return tapNotes ? TapLowestNote() : null;
        Doing = "done with the song";
    }

    /// <summary>
    /// Taps the note that has fallen farthest. The pointer comes down a frame after it moves and lifts a frame
    /// later, so it aims between where the note will be then; at a low frame rate a note moves far in a frame.
    /// </summary>
    private IEnumerator TapLowestNote()
    {
        if (LowestNote() is not { } note)
        {
            yield return null;
            yield break;
        }
        Vector2 before = note.RectTransform.ScreenRect.Center;
        yield return null;
        if (!note.IsAlive())
            yield break;
        Vector2 now = note.RectTransform.ScreenRect.Center;
        yield return Tap(now + (now - before) * 1.5f);
    }

    private static Button? LowestNote()
    {
        Button? lowest = null;
        foreach (Transform lane in LerpButtonsManager.Instance?.initPos ?? [])
        {
            for (int i = 0; i < lane.ChildCount; i++)
            {
                if (lane.GetChild(i).SceneObject.GetComponent<Button>() is { } note && note.IsAlive() && note.SceneObject.ActiveInHierarchy
                    && (lowest is null || note.Transform.Position.Y < lowest.Transform.Position.Y))
                    lowest = note;
            }
        }
        return lowest;
    }
}
