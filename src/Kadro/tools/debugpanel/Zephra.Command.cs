namespace VantorTools.Zephra;

public static partial class Zephra
{
    /// <summary>
    /// Marks a field or method for the debug panel. A field's <see cref="description"/>, when given, names a
    /// method of the component called after each edit; a method's is its button's caption. A step gives a
    /// field backward and forward buttons, a range a slider (with a step too, the slider moves by steps).
    /// </summary>
    [AttributeUsage(AttributeTargets.Field | AttributeTargets.Method)]
    public sealed class Command : Attribute
    {
        public Command(string description = "")
        {
            this.description = description ?? string.Empty;
        }

        public Command(int stepInt)
        {
            this.stepInt = stepInt;
        }

        public Command(int min, int max)
        {
            rangeInt = (min, max);
        }

        public Command(float stepFloat)
        {
            this.stepFloat = stepFloat;
        }

        public Command(float min, float max)
        {
            rangeFloat = (min, max);
        }

        public string description { get; set; } = string.Empty;

        public int stepInt { get; set; }

        public float stepFloat { get; set; }

        public (int Min, int Max) rangeInt { get; }

        public (float Min, float Max) rangeFloat { get; }

        /// <summary>Whether the int range is set: the sum of the squares of its ends is at least 1e-10.</summary>
        public bool HasIntRange => IsNonZero(rangeInt.Min, rangeInt.Max);

        public bool HasFloatRange => IsNonZero(rangeFloat.Min, rangeFloat.Max);

        private static bool IsNonZero(double min, double max) => (min * min) + (max * max) >= 1e-10;
    }
}
