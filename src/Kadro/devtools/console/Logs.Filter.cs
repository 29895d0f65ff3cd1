using System.Globalization;
using Kadro.Engine.UI;

namespace VantorTools.Zephra;

public sealed partial class Logs
{
    /// <summary>One filter button: counts the kept messages of its type and switches their lines on or off.</summary>
    public sealed class Filter(LogType type)
    {
        private int shownCount = -1;

        public LogType type { get; } = type;

        /// <summary>The button's caption, showing the type and its count.</summary>
        public Text? text { get; set; }

        /// <summary>The button's image, tinted on or off.</summary>
        public Image? image { get; set; }

        /// <summary>The button's colour while on; the console's active colour when none.</summary>
        public System.Numerics.Vector4? tint { get; set; }

        public int count { get; private set; }

        public bool active { get; private set; } = true;

        /// <summary>Raised with the new state when the filter is switched.</summary>
        public UIEvent<bool> toggle { get; } = new();

        /// <summary>One more message of the type.</summary>
        public void Add() => count++;

        /// <summary>One message of the type left the history.</summary>
        public void Remove() => count = Math.Max(0, count - 1);

        public void Clear() => count = 0;

        /// <summary>Switches the filter and tells the listeners.</summary>
        public void Toggle()
        {
            active = !active;
            toggle.Invoke(active);
        }

        /// <summary>Writes the count on the caption when it changed since it was last shown.</summary>
        public void Show()
        {
            if (text is null || shownCount == count)
            {
                return;
            }

            shownCount = count;
            text.Value = string.Create(CultureInfo.InvariantCulture, $"{Caption(type)}\n{count}");
        }

        public static string Caption(LogType type) => type switch
        {
            LogType.Error => "Errors",
            LogType.Assert => "Asserts",
            LogType.Warning => "Warnings",
            LogType.Log => "Logs",
            _ => "Exceptions",
        };
    }
}
