namespace Corvane.Engine;

/// <summary>A tween of one property from the value it holds when the tween first advances to a fixed end value.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T to;
    private readonly Func<T, T, float, T> lerp;
    private T from = default!;
    private bool begun;

    public ValueTween(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp)
    {
        this.getter = getter;
        this.setter = setter;
        this.to = to;
        this.lerp = lerp;
        Duration = Math.Max(duration, 0f);
    }

    private protected override void Apply(float progress)
    {
        if (!begun)
        {
            from = getter();
            begun = true;
        }
        setter(progress >= 1f ? to : lerp(from, to, progress));
    }
}
