using Kadro.Engine;
using Kadro.Engine.Assets;
using Kadro.Engine.UI;

namespace VantorTools.Core.DesignPatterns;

/// <summary>
/// A component that copies itself and keeps returned copies for reuse. Copies are built from
/// <see cref="template"/>, the template this object was made from (the engine copies objects from templates).
/// The template object hides itself on its first frame.
/// </summary>
public abstract class Prototype<T> : Behaviour
    where T : Prototype<T>
{
    public T? clonedFrom;

    public List<T> poolClones = [];

    public Template? template;

    public T original => clonedFrom is null ? (T)this : clonedFrom.original;

    public T Original => original;

    public bool isOriginal => clonedFrom is null;

    public bool IsOriginal => isOriginal;

    /// <summary>A copy: the last one returned (last in, first out), else a new one beside this object with its placement.</summary>
    public T? Clone()
    {
        T? clone;
        if (poolClones.Count > 0)
        {
            clone = poolClones[^1];
            poolClones.RemoveAt(poolClones.Count - 1);
        }
        else
        {
            clone = NewCopy();
            if (clone is null)
            {
                return null;
            }
        }

        clone.SceneObject.SetActive(true);
        clone.OnClone();
        return clone;
    }

    /// <summary>Hides a copy and gives it back to its template's pool; the template itself ignores it.</summary>
    public void Unclone()
    {
        if (isOriginal)
        {
            return;
        }

        SceneObject.SetActive(false);
        OnUnclone();
        original.poolClones.Add((T)this);
    }

    public virtual void OnClone()
    {
    }

    public virtual void OnUnclone()
    {
    }

    protected override void Start()
    {
        if (isOriginal)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var clone in poolClones)
        {
            SceneObject.Destroy(clone.SceneObject);
        }

        poolClones.Clear();
    }

    private T? NewCopy()
    {
        if (template is null)
        {
            Log.Error($"[CS:Prototype] {SceneObject.Name} has no template to copy");
            return null;
        }

        var copy = template.Instantiate(Transform.Parent);
        if (copy.GetComponent<T>() is not { } clone)
        {
            Log.Error($"[CS:Prototype] the template {template.Name} builds no {typeof(T).Name}");
            SceneObject.Destroy(copy);
            return null;
        }

        copy.Transform.LocalPosition = Transform.LocalPosition;
        copy.Transform.LocalRotation = Transform.LocalRotation;
        copy.Transform.LocalScale = Transform.LocalScale;
        if (SceneObject.GetComponent<UIRect>() is { } rect && copy.GetComponent<UIRect>() is { } copyRect)
        {
            copyRect.AnchorMin = rect.AnchorMin;
            copyRect.AnchorMax = rect.AnchorMax;
            copyRect.Pivot = rect.Pivot;
            copyRect.SizeDelta = rect.SizeDelta;
        }

        clone.clonedFrom = (T)this;
        clone.template = template;
        return clone;
    }
}
