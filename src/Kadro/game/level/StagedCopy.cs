using Kadro.Engine;
using Kadro.Engine.Assets;

namespace Kadro;

/// <summary>
/// One copy of a template built ahead of its use and kept asleep under an inactive holder: taking it only wakes
/// it, so the frame that needs it does not also pay for building every object of it. Taken copies wake as a
/// fresh copy would, the whole tree at once in its final place.
/// </summary>
internal sealed class StagedCopy(Transform holder)
{
    private (Template Template, SceneObject Copy)? staged;

    /// <summary>Whether a copy of <paramref name="template"/> waits.</summary>
    public bool Holds(Template template) => staged is { } s && s.Template == template && !s.Copy.IsDestroyed;

    /// <summary>Builds the copy of <paramref name="template"/> now, replacing a waiting copy of another.</summary>
    public void Stage(Template template)
    {
        if (Holds(template))
        {
            return;
        }

        Discard();
        staged = (template, template.Instantiate(holder));
    }

    /// <summary>The waiting copy of <paramref name="template"/> woken under <paramref name="parent"/>, or a new copy.</summary>
    public SceneObject Take(Template template, Transform? parent)
    {
        if (!Holds(template))
        {
            return template.Instantiate(parent);
        }

        var copy = staged!.Value.Copy;
        staged = null;
        copy.Transform.SetParent(parent, worldPositionStays: false);
        return copy;
    }

    private void Discard()
    {
        if (staged is { Copy.IsDestroyed: false } s)
        {
            SceneObject.Destroy(s.Copy);
        }

        staged = null;
    }
}
