using System.Numerics;

namespace VantorTools.Menus;

public sealed partial class MenuManager
{
    /// <summary>How <see cref="MenuBuilder"/> lays out a new menu.</summary>
    public sealed class NewMenuSettings
    {
        public EMenuInstanceMode MenuInstanceMode = EMenuInstanceMode.Persistent;

        /// <summary>Puts the body inside a <see cref="Utils.SafeArea"/>.</summary>
        public bool CreateSafeArea = true;

        public NewCanvasSettings CanvasSettings = new();
    }

    /// <summary>The canvas scaling of a new menu: scale with the screen size from a portrait reference.</summary>
    public sealed class NewCanvasSettings
    {
        public Vector2 ReferenceResolution = new(946, 2048);

        /// <summary>0 matches the width, 1 the height.</summary>
        public float MatchWidthOrHeight = 0.75f;
    }
}
