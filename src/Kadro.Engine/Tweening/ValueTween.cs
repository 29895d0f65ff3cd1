namespace Kadro.Engine.Tweening;

/// <summary>
/// A tween of one value from a start to an end. The value is read and written through delegates, or
/// through a transform channel in the subclasses that support one.
/// </summary>
internal abstract class ValueTween<T> : TweenCore, IValueTween where T : struct
{
    private T change;
    private T last;

    internal T Start { get; set; }

    internal T End { get; set; }

    internal Func<T>? Getter { get; set; }

    internal Action<T>? Setter { get; set; }

    /// <summary>The start is set by the caller rather than read when the tween begins.</summary>
    internal bool StartFixed { get; set; }

    /// <summary>The end is an offset from the start.</summary>
    public bool Relative { get; set; }

    /// <summary>Adds its own change to whatever the property holds, so several such tweens combine.</summary>
    internal bool Additive { get; set; }

    internal virtual bool CanRead => Getter is not null;

    /// <summary>Starts from <paramref name="from"/> at once and goes to the value the property holds now, or to the given end.</summary>
    internal void FromValue(T from, bool toCurrent)
    {
        RequireReadable();
        if (toCurrent)
        {
            End = Read();
        }
        else if (Relative)
        {
            End = Add(from, End);
        }

        Start = from;
        StartFixed = true;
        Relative = false;
        Write(Start);
    }

    /// <summary>Starts from the end value at once and goes back to the value the property holds now.</summary>
    public void FromEnd()
    {
        RequireReadable();
        var current = Read();
        Start = Relative ? Add(current, End) : End;
        End = current;
        StartFixed = true;
        Relative = false;
        Write(Start);
    }

    internal void MakeAdditive()
    {
        RequireReadable();
        Additive = true;
        StartFixed = true;
        Start = Zero;
    }

    protected abstract T Zero { get; }

    protected abstract T Lerp(T a, T b, float t);

    protected abstract T Add(T a, T b);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    protected abstract T Subtract(T to, T from);

    protected abstract T Scale(T value, int times);

    protected virtual T Read() => Getter!();

    protected virtual void Write(T value) => Setter!(value);

    protected override void Begin()
    {
        if (!StartFixed)
        {
            Start = Read();
        }

        if (Relative)
        {
            End = Add(Start, End);
            Relative = false;
        }

        End = AdjustEnd(Start, End);
        change = Subtract(End, Start);
        last = Start;
    }

    /// <summary>Lets a subclass pick among equivalent end values (the shortest turn) once the start is known.</summary>
    protected virtual T AdjustEnd(T start, T end) => end;

    protected override void Render(int pass, float position)
    {
        var from = Start;
        var to = End;
        var increments = LoopType == LoopType.Incremental ? pass : 0;
        if (increments != 0)
        {
            var shift = Scale(change, increments);
            from = Add(from, shift);
            to = Add(to, shift);
        }

        var value = Lerp(from, to, PassFactor(pass, position));
        if (Additive)
        {
            Write(Add(Read(), Subtract(value, last)));
            last = value;
        }
        else
        {
            Write(value);
        }
    }

    protected override void ClearReferences()
    {
        Getter = null;
        Setter = null;
        StartFixed = Relative = Additive = false;
    }

    private void RequireReadable()
    {
        if (!CanRead)
        {
            throw new InvalidOperationException("This tween cannot read its property's current value: it has no getter, or it adds angles to a rotation.");
        }
    }
}
