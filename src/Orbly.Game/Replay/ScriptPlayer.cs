using System.Numerics;
using Orbly.Engine;
using Orbly.Engine.Diagnostics;
using Orbly.Engine.Input;
using Orbly.Engine.UI;


/// <summary>
/// Plays an input script into the world's input queue, the way the window queues the mouse and
/// keyboard, before each frame; then lets the bot it wraps (if any) add its own input. A "key" goes up
/// and a tap releases in the frame after. A tap on a path with no shown widget is logged and skipped.
/// </summary>
public sealed class ScriptPlayer(InputScript script, World world, ISimBot? inner) : ISimBot
{
    private readonly List<ScriptEvent> _followUps = new();
    private int _next;

    public void BeforeFrame(int frameIndex)
    {
        InputQueue input = world.Input;
        for (int i = 0; i < _followUps.Count; i++)
        {
            ScriptEvent e = _followUps[i];
            if (e.Action == ScriptAction.Key) input.QueueKey(e.Key, false);
            else input.QueuePointer(PointerPhase.Up, e.Point);
        }
        _followUps.Clear();
        IReadOnlyList<ScriptEvent> events = script.Events;
        while (_next < events.Count && events[_next].Frame <= frameIndex)
        {
            ScriptEvent e = events[_next++];
            if (e.Frame == frameIndex) Play(input, e);
        }
        inner?.BeforeFrame(frameIndex);
    }

    private void Play(InputQueue input, ScriptEvent e)
    {
        switch (e.Action)
        {
            case ScriptAction.Key:
                input.QueueKey(e.Key, true);
                _followUps.Add(e);
                break;
            case ScriptAction.KeyDown: input.QueueKey(e.Key, true); break;
            case ScriptAction.KeyUp: input.QueueKey(e.Key, false); break;
            case ScriptAction.Press: input.QueuePointer(PointerPhase.Down, e.Point); break;
            case ScriptAction.Move: input.QueuePointer(PointerPhase.Move, e.Point); break;
            case ScriptAction.Release: input.QueuePointer(PointerPhase.Up, e.Point); break;
            case ScriptAction.Focus: input.QueueFocus(e.Focused); break;
            case ScriptAction.Text:
                foreach (char c in e.Text!) input.QueueText(c);
                break;
            case ScriptAction.Tap:
                UIRoot? root = UIManager.IsValid() ? UIManager.instance.Root : null;
                Widget? widget = root == null ? null : WidgetPath.Find(root, e.Path!);
                if (root == null || widget == null)
                {
                    Log.Warn($"input script, frame {e.Frame}: no shown widget at \"{e.Path}\"; tap skipped");
                    break;
                }
                Vector2 at = WidgetPath.ScreenCentre(root, widget);
                input.QueuePointer(PointerPhase.Down, at);
                _followUps.Add(e with { Point = at });
                break;
        }
    }
}
