using System.Numerics;

namespace Fruitfall.Engine;

/// <summary>
/// One running animation of an object's position, scale, rotation or sprite alpha, made by <see cref="Tweens"/>.
/// The start value is read at the first update after creation (after the delay, if any), so a tween made this
/// frame starts from wherever its object is when tweens advance. Settings are meant to be chained right after creation.
/// </summary>
public sealed class Tween
{
    internal enum Property : byte { Position, LocalPosition, Scale, Rotation, Alpha }

    private readonly SpriteRenderer? renderer;
    private readonly Property property;
    /// <summary>Which components the tween writes: all ones, or one axis for the single-axis moves.</summary>
    private readonly Vector3 mask;
    private readonly Vector3 to;
    private readonly float duration;
    /// <summary>Path corners with the start at index 0, and the path length up to each corner.</summary>
    private readonly Vector3[]? path;
    private readonly float[]? pathLengths;

    private Vector3 from;
    private Ease ease;
    private int loops = 1;
    private LoopType loopType;
    private float delay;
    private float waiting;
    private Action? onComplete;
    private bool keepAlive;
    private bool started;
    private bool paused;
    // Double, so that endless loops keep their phase however long they run.
    private double elapsed;

    internal Tween(GameObject target, SpriteRenderer? renderer, Property property, Vector3 to, Vector3 mask, float duration,
        IReadOnlyList<Vector3>? pathPoints = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
        this.renderer = renderer;
        this.property = property;
        this.to = to;
        this.mask = mask;
        this.duration = duration;
        if (pathPoints != null)
        {
            path = new Vector3[pathPoints.Count + 1];
            for (int i = 0; i < pathPoints.Count; i++) path[i + 1] = pathPoints[i];
            pathLengths = new float[path.Length];
        }
    }

    public GameObject Target { get; }
    /// <summary>Seconds played since the start (after the delay), over all loops so far.</summary>
    public float Elapsed => (float)elapsed;
    public bool IsAlive { get; private set; } = true;
    public bool IsComplete { get; private set; }
    public bool IsPlaying => IsAlive && !paused && !IsComplete;

    public Tween SetEase(Ease ease)
    {
        this.ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> loops of the duration each; -1 loops without end.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        this.loops = loops < 0 ? -1 : Math.Max(1, loops);
        loopType = type;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = waiting = seconds;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the tween completes (not when killed or when its target is destroyed).</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>A kept-alive tween stays, complete, after its end until it is killed or restarted.</summary>
    public Tween SetKeepAlive(bool keep = true)
    {
        keepAlive = keep;
        return this;
    }

    public void Pause() => paused = true;

    public void Play() => paused = false;

    /// <summary>Back to the start value (read at the first start) and plays again, delay included.</summary>
    public void Restart()
    {
        if (!IsAlive) return;
        IsComplete = false;
        paused = false;
        elapsed = 0;
        waiting = delay;
        if (started && !TargetGone) Apply(0);
    }

    /// <summary>Removes the tween; with <paramref name="complete"/> it first jumps to its end and calls back.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsAlive) return;
        IsAlive = false;
        if (!complete || IsComplete || TargetGone) return;
        if (!started) Begin();
        Finish();
    }

    private bool TargetGone => Target.IsDestroyed || renderer is { IsDestroyed: true };

    /// <summary>The eased progress at the end of the last loop: back at the start after an even number of yoyo loops.</summary>
    private float EndProgress => loopType == LoopType.Yoyo && loops > 0 && loops % 2 == 0 ? 0 : 1;

    internal void Step(float dt)
    {
        if (!IsAlive) return;
        if (TargetGone)
        {
            IsAlive = false;
            return;
        }
        if (paused || IsComplete) return;
        if (waiting > 0)
        {
            waiting -= dt;
            if (waiting > 0) return;
            dt = -waiting;
            waiting = 0;
        }
        if (!started) Begin();

        elapsed += dt;
        if (duration <= 0 || (loops > 0 && elapsed >= (double)loops * duration))
        {
            elapsed = duration <= 0 ? 0 : (double)loops * duration;
            if (!keepAlive) IsAlive = false;
            Finish();
            return;
        }
        double loopPosition = elapsed / duration;
        double loopIndex = Math.Floor(loopPosition);
        float t = (float)(loopPosition - loopIndex);
        if (loopType == LoopType.Yoyo && (long)loopIndex % 2 == 1) t = 1 - t;
        Apply(Easing.Evaluate(ease, t));
    }

    private void Begin()
    {
        started = true;
        from = Read();
        if (path == null) return;
        path[0] = Target.Position;
        for (int i = 1; i < path.Length; i++)
            pathLengths![i] = pathLengths[i - 1] + Vector3.Distance(path[i - 1], path[i]);
    }

    private void Finish()
    {
        Apply(EndProgress);
        IsComplete = true;
        try { onComplete?.Invoke(); }
        catch (Exception e) when (!Runtime.RethrowHookErrors)
        {
            Log.Line($"error in a tween's completion callback on \"{Target.Name}\": {e}");
        }
    }

    private void Apply(float progress)
    {
        Vector3 value = path != null ? PathPoint(progress) : from + (to - from) * progress;
        if (mask != Vector3.One) value = Read() * (Vector3.One - mask) + value * mask;
        Write(value);
    }

    /// <summary>The point at <paramref name="progress"/> of the path's length, so the speed is the same on every segment.</summary>
    private Vector3 PathPoint(float progress)
    {
        var points = path!;
        var lengths = pathLengths!;
        int last = points.Length - 2;
        if (last < 0) return points[0];
        float distance = progress * lengths[^1];
        int i = 0;
        while (i < last && distance > lengths[i + 1]) i++;
        float segment = lengths[i + 1] - lengths[i];
        return segment > 0 ? points[i] + (points[i + 1] - points[i]) * ((distance - lengths[i]) / segment) : points[i + 1];
    }

    private Vector3 Read() => property switch
    {
        Property.Position => Target.Position,
        Property.LocalPosition => Target.LocalPosition,
        Property.Scale => Target.LocalScale,
        Property.Rotation => Target.LocalEulerAngles,
        _ => new Vector3(renderer!.Color.A, 0, 0),
    };

    private void Write(Vector3 value)
    {
        switch (property)
        {
            case Property.Position: Target.Position = value; break;
            case Property.LocalPosition: Target.LocalPosition = value; break;
            case Property.Scale: Target.LocalScale = value; break;
            case Property.Rotation: Target.LocalEulerAngles = value; break;
            default: renderer!.Color = renderer.Color.WithAlpha(value.X); break;
        }
    }
}
