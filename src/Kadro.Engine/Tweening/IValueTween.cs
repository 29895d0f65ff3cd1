namespace Kadro.Engine.Tweening;

/// <summary>What every value tween offers whatever its value type.</summary>
internal interface IValueTween
{
    bool Relative { get; set; }

    void FromEnd();
}
