/*
 * Gives each supported element type a preference property that holds a whole array under one key.
 * The classes pass key, default value and default size on to PrefPropertyArray and override its
 * two hooks: PPGet reads through the PrefsX getter for the type, PPSet writes through the matching
 * setter. They differ only in the element type and in that pair of PrefsX calls.
 */
using NumQuaternion = System.Numerics.Quaternion;
using NumVector2 = System.Numerics.Vector2;
using NumVector3 = System.Numerics.Vector3;
using NumVector4 = System.Numerics.Vector4;

namespace PrefProperty;

/// <summary>
/// The default is a single element and a count, not an array, so it cannot describe a default whose
/// elements differ.
/// </summary>
public class FloatArray(string key, float defaultValue, int defaultSize) : PrefPropertyArray<float>(key, defaultValue, defaultSize)
{
    protected override float[] PPGet() => PrefsX.GetFloatArray(key, defaultValue, defaultSize);

    protected override void PPSet(float[] value) => PrefsX.SetFloatArray(key, value);
}

public class IntArray(string key, int defaultValue, int defaultSize) : PrefPropertyArray<int>(key, defaultValue, defaultSize)
{
    protected override int[] PPGet() => PrefsX.GetIntArray(key, defaultValue, defaultSize);

    protected override void PPSet(int[] value) => PrefsX.SetIntArray(key, value);
}

/// <summary>
/// Getter and setter must stay a matching pair on the same key, here and in the sibling classes; a
/// new element type needs both.
/// </summary>
public class BoolArray(string key, bool defaultValue, int defaultSize) : PrefPropertyArray<bool>(key, defaultValue, defaultSize)
{
    protected override bool[] PPGet() => PrefsX.GetBoolArray(key, defaultValue, defaultSize);

    protected override void PPSet(bool[] value) => PrefsX.SetBoolArray(key, value);
}

/// <summary>Strings of up to 255 characters; an array with a null or longer entry is not stored.</summary>
public class StringArray(string key, string defaultValue, int defaultSize) : PrefPropertyArray<string>(key, defaultValue, defaultSize)
{
    protected override string[] PPGet() => PrefsX.GetStringArray(key, defaultValue, defaultSize);

    protected override void PPSet(string[] value) => PrefsX.SetStringArray(key, value);
}

public class Vector2Array(string key, NumVector2 defaultValue, int defaultSize) : PrefPropertyArray<NumVector2>(key, defaultValue, defaultSize)
{
    protected override NumVector2[] PPGet() => PrefsX.GetVector2Array(key, defaultValue, defaultSize);

    protected override void PPSet(NumVector2[] value) => PrefsX.SetVector2Array(key, value);
}

public class Vector3Array(string key, NumVector3 defaultValue, int defaultSize) : PrefPropertyArray<NumVector3>(key, defaultValue, defaultSize)
{
    protected override NumVector3[] PPGet() => PrefsX.GetVector3Array(key, defaultValue, defaultSize);

    protected override void PPSet(NumVector3[] value) => PrefsX.SetVector3Array(key, value);
}

/// <summary>
/// The default of the Quaternion struct is all zeros, which is not a rotation; pass
/// Quaternion.Identity as the default value to mean no rotation.
/// </summary>
public class QuaternionArray(string key, NumQuaternion defaultValue, int defaultSize) : PrefPropertyArray<NumQuaternion>(key, defaultValue, defaultSize)
{
    protected override NumQuaternion[] PPGet() => PrefsX.GetQuaternionArray(key, defaultValue, defaultSize);

    protected override void PPSet(NumQuaternion[] value) => PrefsX.SetQuaternionArray(key, value);
}

/// <summary>Colours as red, green, blue and alpha in X, Y, Z and W.</summary>
public class ColorArray(string key, NumVector4 defaultValue, int defaultSize) : PrefPropertyArray<NumVector4>(key, defaultValue, defaultSize)
{
    /// <summary>
    /// The elements are plain Vector4 values, so only the choice of the colour calls in PrefsX
    /// marks them as colours.
    /// </summary>
    protected override NumVector4[] PPGet() => PrefsX.GetColorArray(key, defaultValue, defaultSize);

    protected override void PPSet(NumVector4[] value) => PrefsX.SetColorArray(key, value);
}
