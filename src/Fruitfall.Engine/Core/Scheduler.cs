/*
 * Keeps delayed calls, waiting sequences and delayed destructions in one list, in the order they
 * were added. RunDue walks that list, fires what is due and then compacts it. A sequence has an
 * entry only while it waits: Advance runs it to its next yield and adds a new entry for the next
 * step. Cancelling only marks an entry or its sequence, and Compact removes it later.
 */
using System.Collections;
using System.Reflection;

namespace Fruitfall.Engine;

/// <summary>Delayed calls, timed sequences and delayed destruction, run in the order they were scheduled.</summary>
internal sealed class Scheduler
{
    private enum Kind : byte { Call, Sequence, Destroy }

    private struct Entry
    {
        public Kind Kind;
        public bool Dead;
        public float Due;
        /// <summary>
        /// Due alone would let a zero delay fire in the frame that scheduled it; this holds the
        /// entry until the next frame.
        /// </summary>
        public long NotBeforeFrame;
        public Component? Component;
        public MethodInfo? Method;
        public Sequence? Sequence;
        public GameObject? Target;
    }

    private readonly List<Entry> entries = [];

    public void Invoke(Component c, MethodInfo method, float delay) =>
        entries.Add(new Entry { Kind = Kind.Call, Due = Time.GameTime + Math.Max(0, delay), NotBeforeFrame = Time.FrameCount + 1, Component = c, Method = method });

    public void DestroyLater(GameObject target, float delay) =>
        entries.Add(new Entry { Kind = Kind.Destroy, Due = Time.GameTime + delay, NotBeforeFrame = Time.FrameCount + 1, Target = target });

    public void CancelInvoke(Component c, string? method)
    {
        // Entries are structs, so Dead must be set through a span over the list's own storage; a
        // copy would lose it. Marking instead of removing keeps RunDue's indexes valid when a
        // callback cancels.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Kind == Kind.Call && span[i].Component == c && (method == null || span[i].Method!.Name == method))
                span[i].Dead = true;
    }

    public bool IsInvoking(Component c, string method)
    {
        foreach (var e in entries)
            if (!e.Dead && e.Kind == Kind.Call && e.Component == c && e.Method!.Name == method) return true;
        return false;
    }

    public Sequence StartSequence(Component owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        // The first step runs here, inside the caller's call, so a routine that never yields is
        // already finished on return.
        Advance(sequence);
        return sequence;
    }

    /// <summary>Stops the sequences of components whose object went inactive.</summary>
    public void StopSequencesOf(GameObject obj)
    {
        foreach (var e in entries)
            if (e.Kind == Kind.Sequence && e.Sequence!.Owner.GameObject == obj) e.Sequence.Stop();
    }

    public void RunDue()
    {
        // Entries added by callbacks land past this count and wait for a later run.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            // The small tolerance lets an entry fire on time when summed frame lengths fall just
            // short of Due.
            if (e.Dead || e.Due > Time.GameTime + 1e-5f || Time.FrameCount < e.NotBeforeFrame) continue;
            // Marked and stored before the callback runs, so IsInvoking no longer reports this
            // call and an exception that escapes cannot make it fire twice.
            e.Dead = true;
            entries[i] = e;
            switch (e.Kind)
            {
                case Kind.Call:
                    if (e.Component!.IsDestroyed) break;
                    try { e.Method!.Invoke(e.Component, null); }
                    catch (TargetInvocationException ex) when (Runtime.Report(e.Component, e.Method!.Name, ex.InnerException ?? ex)) { }
                    break;
                case Kind.Destroy:
                    GameObject.Destroy(e.Target);
                    break;
                case Kind.Sequence:
                    Advance(e.Sequence!);
                    break;
            }
        }
        Compact();
    }

    private void Advance(Sequence s)
    {
        if (!s.IsRunning || s.Owner.IsDestroyed) { s.IsRunning = false; return; }
        // Stays false if MoveNext throws and the error is reported, which ends the sequence.
        bool more = false;
        try { more = s.Routine.MoveNext(); }
        catch (Exception ex) when (Runtime.Report(s.Owner, "sequence", ex)) { }
        if (!more) { s.IsRunning = false; return; }
        // Yielding WaitForSeconds(0.5) at game time 2 in frame 10 gives Due 2.5 and frame 11 at
        // the earliest; other values give Due 2, so the next frame.
        float wait = s.Routine.Current is WaitForSeconds w ? w.Seconds : 0;
        entries.Add(new Entry { Kind = Kind.Sequence, Due = Time.GameTime + wait, NotBeforeFrame = Time.FrameCount + 1, Sequence = s });
    }

    private void Compact()
    {
        // Slides survivors down in place, keeping their order.
        int write = 0;
        for (int read = 0; read < entries.Count; read++)
        {
            var e = entries[read];
            if (e.Kind == Kind.Sequence && !e.Sequence!.IsRunning) continue;
            if (e.Dead) continue;
            entries[write++] = e;
        }
        entries.RemoveRange(write, entries.Count - write);
    }

    public void Clear() => entries.Clear();
}
