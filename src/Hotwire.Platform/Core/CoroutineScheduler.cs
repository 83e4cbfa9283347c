/*
 * Takes the first step of each sequence in Start and keeps only the unfinished ones in the list
 * that Tick walks. Tick works on a copy, so a step may start or stop other sequences meanwhile;
 * new ones wait for the next Tick. Finished entries are swept out together at the end.
 */
namespace Hotwire.Platform.Core;

/// <summary>Steps every running timed sequence of one engine.</summary>
internal sealed class CoroutineScheduler(GameClock clock)
{
    private readonly List<Coroutine> running = [];
    private Coroutine[] buffer = new Coroutine[64];

    public int Count => running.Count;

    public void Start(Coroutine c)
    {
        if (c.MoveNext(clock))
        {
            running.Add(c);
        }
        else
        {
            c.Owner.ForgetCoroutine(c);
        }
    }

    /// <summary>Resumes the sequences whose wait is over at this point of the frame.</summary>
    public void Tick(bool endOfFrame, bool fixedStep)
    {
        var n = running.Count;
        if (n == 0)
        {
            return;
        }
        if (buffer.Length < n)
        {
            // With 64 slots, 65 sequences give a buffer of 128 and 200 give one of 200.
            buffer = new Coroutine[Math.Max(n, buffer.Length * 2)];
        }
        running.CopyTo(buffer);
        var anyDone = false;
        for (var i = 0; i < n; i++)
        {
            var c = buffer[i];
            buffer[i] = null!;
            // An earlier step in this same pass may have ended this sequence after the copy was
            // taken.
            if (c.IsDone)
            {
                anyDone = true;
                continue;
            }
            if (!c.Owner.IsActiveAndEnabled)
            {
                c.Finish();
                c.Owner.ForgetCoroutine(c);
                anyDone = true;
                continue;
            }
            if (c.Ready(clock, endOfFrame, fixedStep) && !c.MoveNext(clock))
            {
                c.Owner.ForgetCoroutine(c);
                anyDone = true;
            }
        }
        if (anyDone)
        {
            running.RemoveAll(static c => c.IsDone);
        }
    }

    public void Clear()
    {
        foreach (var c in running)
        {
            c.Finish();
        }
        running.Clear();
    }
}
