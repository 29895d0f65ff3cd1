using Kadro.Engine;

namespace Kadro;

/// <summary>
/// Components under an object whose objects are switched on up to it. A template copy wakes its root
/// before its children, so at the root's creation the children do not count as active yet; this looks at
/// the objects' own switches instead.
/// </summary>
internal static class ActiveDescendants
{
    public static List<T> Of<T>(SceneObject root) where T : class
    {
        var found = root.GetComponentsInChildren<T>(includeInactive: true);
        found.RemoveAll(component => !SwitchedOnUpTo(((Component)(object)component).SceneObject, root));
        return found;
    }

    private static bool SwitchedOnUpTo(SceneObject sceneObject, SceneObject root)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.ActiveSelf)
            {
                return false;
            }

            if (t.SceneObject == root)
            {
                return true;
            }
        }

        return true;
    }
}
