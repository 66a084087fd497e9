using System.Globalization;
using System.Text;
using Softcut.Engine.Input;

namespace Softcut.Game.Level.Design;

/// <summary>
/// A headless play driven by an input script that is written while it runs: each command plays
/// as soon as it is written, and time spent waiting is written down as a "wait", so the finished
/// script replays the same game frame for frame.
/// </summary>
public sealed class ScriptedPlay : IPointerSource
{
    readonly HeadlessPlay play;
    readonly StringBuilder text = new();
    InputScript script;

    public ScriptedPlay(HeadlessPlay play)
    {
        this.play = play;
        script = Parse();
        play.Feed(this);
    }

    public string Text => text.ToString();

    float Step => play.Host.Time.FixedStep;
    int ScriptFrame => play.Host.Time.FrameCount - play.ScriptStart;

    /// <summary>Writes one command and runs the game through it.</summary>
    public void Do(string command)
    {
        text.AppendLine(command);
        script = Parse();
        while (ScriptFrame < script.FrameCount) play.Host.Step();
    }

    public void Wait(float seconds) => Do("wait " + Number(seconds));

    /// <summary>Runs the game until the condition holds (or the time runs out) and writes the wait down.</summary>
    public bool WaitUntil(Func<bool> done, float maxSeconds)
    {
        int frames = 0, limit = (int)(maxSeconds / Step);
        while (!done() && frames < limit)
        {
            play.Host.Step();
            frames++;
        }
        if (frames > 0)
        {
            text.AppendLine("wait " + Number(frames * Step));
            script = Parse();
        }
        return done();
    }

    /// <summary>Past the end of the script the pointer rests where it was lifted, exactly as a "wait" would keep it.</summary>
    public PointerSample Sample(int frame) =>
        frame <= script.FrameCount ? script.Sample(frame) : new PointerSample(false, script.FrameCount > 0 ? script.Sample(script.FrameCount).Position : default);

    public static string Number(float value) => value.ToString("0.######", CultureInfo.InvariantCulture);

    InputScript Parse() => InputScript.Parse(text.ToString(), Step);
}
