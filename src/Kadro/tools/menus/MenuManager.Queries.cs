using Kadro.Engine;
using VantorTools.Menus.Utils;

namespace VantorTools.Menus;

public sealed partial class MenuManager
{
    public static readonly string[] DefaultMenusTags = ["Default"];

    /// <summary>Tag names; bit p of a menu's <see cref="Menu.Tags"/> stands for the tag at index p.</summary>
    public string[] _menusTags = [];

    private bool _invisibleMode;

    public string[] MenusTags => _menusTags.Length > 0 ? _menusTags : DefaultMenusTags;

    public List<Menu> DisplayedMenus => menusInList.FindAll(static m => m.IsDisplayed);

    public List<Menu> ShownOrAlmostMenus => menusInList.FindAll(static m => m.IsShownOrAlmost);

    public List<Menu> HiddenOrAlmostMenus => menusInList.FindAll(static m => m.IsHiddenOrAlmost);

    public List<Menu> InInvisibleModeMenus => menusInList.FindAll(static m => m.InInvisibleList);

    /// <summary>Setting a new value passes it on to every menu of <see cref="InInvisibleModeMenus"/>.</summary>
    public bool InvisibleMode
    {
        get => _invisibleMode;
        set
        {
            if (_invisibleMode == value)
            {
                return;
            }

            _invisibleMode = value;
            foreach (var menu in InInvisibleModeMenus)
            {
                menu.InvisibleMode = value;
            }
        }
    }

    /// <summary>1 + the tag's index in the tag list, 0 when it is not there.</summary>
    public int GetTagIndex(string tag) => Array.IndexOf(_menusTags, tag) + 1;

    /// <summary>The menus carrying the tag (or every tag), in registration order; empty (logged) for an unknown tag.</summary>
    public List<Menu> MenusWithTag(string tag)
    {
        var position = GetTagIndex(tag);
        if (position == 0)
        {
            Log.Error("Unable to find " + tag + " tag!");
            return [];
        }

        return menusInList.FindAll(m => m.Tags == -1 || (m.Tags > 0 && MasksUtility.MaskIndexes(m.Tags).Contains(position)));
    }

    /// <summary>
    /// The menus carrying any of the tags: a menu with every tag once, any other once for each requested tag
    /// it carries. Empty (logged) when none of the names is a known tag.
    /// </summary>
    public List<Menu> MenusWithTag(IReadOnlyCollection<string> tags)
    {
        ArgumentNullException.ThrowIfNull(tags);
        var positions = new List<int>();
        for (var p = 0; p < _menusTags.Length; p++)
        {
            if (tags.Contains(_menusTags[p]))
            {
                positions.Add(p + 1);
            }
        }

        if (positions.Count == 0)
        {
            Log.Error("Unable to find " + string.Join(", ", tags) + " tags!");
            return [];
        }

        var result = new List<Menu>();
        foreach (var menu in menusInList)
        {
            if (menu.Tags == -1)
            {
                result.Add(menu);
                continue;
            }

            if (menu.Tags <= 0)
            {
                continue;
            }

            var carried = MasksUtility.MaskIndexes(menu.Tags);
            foreach (var position in positions)
            {
                if (carried.Contains(position))
                {
                    result.Add(menu);
                }
            }
        }

        return result;
    }
}
