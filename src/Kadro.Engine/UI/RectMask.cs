namespace Kadro.Engine.UI;

/// <summary>
/// Shows the element's children only inside its rectangle (its axis-aligned bounds when turned), and lets
/// hits reach them only there: a pager's viewport hides the neighbouring pages.
/// </summary>
public sealed class RectMask : Component
{
}
