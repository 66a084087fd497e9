using System.Globalization;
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
    readonly List<string> lines = new();
    int waitingFrames;
    InputScript script;

    public ScriptedPlay(HeadlessPlay play)
    {
        this.play = play;
        script = Parse();
        play.Feed(this);
    }

    public string Text => string.Concat(lines.Select(l => l + "\n"));

    float Step => play.Host.Time.FixedStep;
    int ScriptFrame => play.Host.Time.FrameCount - play.ScriptStart;

    /// <summary>Writes one command and runs the game through it.</summary>
    public void Do(string command)
    {
        lines.Add(command);
        waitingFrames = 0;
        script = Parse();
        while (ScriptFrame < script.FrameCount) play.Host.Step();
    }

    /// <summary>Writes a wait, which keeps the pointer as it is (held, or up), and runs the game through it.</summary>
    public void Wait(float seconds)
    {
        AddWait(Math.Max(1, (int)MathF.Round(seconds / Step)));
        while (ScriptFrame < script.FrameCount) play.Host.Step();
    }

    /// <summary>
    /// With the pointer up, runs the game until the condition holds (or the time runs out) and
    /// writes the wait down afterwards.
    /// </summary>
    public bool WaitUntil(Func<bool> done, float maxSeconds)
    {
        int frames = 0, limit = (int)MathF.Round(maxSeconds / Step);
        while (!done() && frames < limit)
        {
            play.Host.Step();
            frames++;
        }
        if (frames > 0) AddWait(frames);
        return done();
    }

    /// <summary>One wait line for waits in a row.</summary>
    void AddWait(int frames)
    {
        if (waitingFrames > 0) lines.RemoveAt(lines.Count - 1);
        waitingFrames += frames;
        lines.Add("wait " + Number(waitingFrames * Step));
        script = Parse();
    }

    /// <summary>Past the end of the script the pointer rests where it was lifted, exactly as a "wait" would keep it.</summary>
    public PointerSample Sample(int frame) =>
        frame <= script.FrameCount ? script.Sample(frame) : new PointerSample(false, script.FrameCount > 0 ? script.Sample(script.FrameCount).Position : default);

    public static string Number(float value) => value.ToString("0.######", CultureInfo.InvariantCulture);

    InputScript Parse() => InputScript.Parse(Text, Step);
}
