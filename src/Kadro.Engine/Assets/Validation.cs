namespace Kadro.Engine.Assets;

/// <summary>A data asset that checks its own rules after it was read.</summary>
public interface IValidatable
{
    void Validate(Validator validator);
}

/// <summary>Collects the broken rules of a data file, each with the place it was found.</summary>
public sealed class Validator
{
    private readonly List<string> problems = [];

    public IReadOnlyList<string> Problems => problems;

    public bool IsValid => problems.Count == 0;

    /// <summary>Records <paramref name="rule"/> as broken at <paramref name="place"/> unless <paramref name="holds"/>.</summary>
    public bool Check(bool holds, string place, string rule)
    {
        if (!holds)
        {
            problems.Add($"{place}: {rule}");
        }

        return holds;
    }

    public void Fail(string place, string rule) => problems.Add($"{place}: {rule}");

    /// <summary>Validates a nested value, prefixing its places with <paramref name="place"/>.</summary>
    public void Nested(string place, IValidatable? value)
    {
        if (!Check(value is not null, place, "is missing") || value is null)
        {
            return;
        }

        var inner = new Validator();
        value.Validate(inner);
        foreach (var problem in inner.problems)
        {
            problems.Add($"{place}.{problem}");
        }
    }
}
