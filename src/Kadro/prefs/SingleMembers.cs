/*
 * Gives each supported type a concrete preference by filling in PPGet and PPSet, which
 * PrefPropertySingle calls for Value, Get, Set and its events. Float, Int and String go straight
 * to PlayerPrefs, the others through PrefsX. The Num aliases are needed because Vector2, Vector3
 * and Quaternion name the classes of this namespace here. In the method bodies, key and
 * defaultValue are the fields inherited from PrefProperty, so the constructor parameters aren't
 * stored a second time.
 */
using Kadro.Engine;
using NumQuaternion = System.Numerics.Quaternion;
using NumVector2 = System.Numerics.Vector2;
using NumVector3 = System.Numerics.Vector3;
using NumVector4 = System.Numerics.Vector4;

namespace PrefProperty;

public class Float(string key, float defaultValue) : PrefPropertySingle<float>(key, defaultValue)
{
    protected override float PPGet() => PlayerPrefs.GetFloat(key, defaultValue);

    protected override void PPSet(float value) => PlayerPrefs.SetFloat(key, value);
}

public class Int(string key, int defaultValue) : PrefPropertySingle<int>(key, defaultValue)
{
    protected override int PPGet() => PlayerPrefs.GetInt(key, defaultValue);

    protected override void PPSet(int value) => PlayerPrefs.SetInt(key, value);
}

public class String(string key, string defaultValue) : PrefPropertySingle<string>(key, defaultValue)
{
    /// <summary>
    /// The text is stored as it is, with no kind byte or Base64.
    /// </summary>
    protected override string PPGet() => PlayerPrefs.GetString(key, defaultValue);

    protected override void PPSet(string value) => PlayerPrefs.SetString(key, value);
}

/// <summary>Stored as the int 1 or 0.</summary>
public class Bool(string key, bool defaultValue) : PrefPropertySingle<bool>(key, defaultValue)
{
    protected override bool PPGet() => PrefsX.GetBool(key, defaultValue);

    protected override void PPSet(bool value) => PrefsX.SetBool(key, value);
}

/// <summary>Stored as two ints, under key + "_lowBits" and key + "_highBits".</summary>
public class Long(string key, long defaultValue) : PrefPropertySingle<long>(key, defaultValue)
{
    /// <summary>
    /// The default is split into halves just as a stored value is, so two absent keys give it back
    /// unchanged.
    /// </summary>
    protected override long PPGet() => PrefsX.GetLong(key, defaultValue);

    protected override void PPSet(long value) => PrefsX.SetLong(key, value);
}

public class Vector2(string key, NumVector2 defaultValue) : PrefPropertySingle<NumVector2>(key, defaultValue)
{
    /// <summary>
    /// The default applies only while the key is absent; a present value that yields fewer than two
    /// floats reads as the zero vector.
    /// </summary>
    protected override NumVector2 PPGet() => PrefsX.GetVector2(key, defaultValue);

    protected override void PPSet(NumVector2 value) => PrefsX.SetVector2(key, value);
}

public class Vector3(string key, NumVector3 defaultValue) : PrefPropertySingle<NumVector3>(key, defaultValue)
{
    protected override NumVector3 PPGet() => PrefsX.GetVector3(key, defaultValue);

    protected override void PPSet(NumVector3 value) => PrefsX.SetVector3(key, value);
}

public class Quaternion(string key, NumQuaternion defaultValue) : PrefPropertySingle<NumQuaternion>(key, defaultValue)
{
    /// <summary>
    /// A present but unreadable value reads as the identity, not as the default.
    /// </summary>
    protected override NumQuaternion PPGet() => PrefsX.GetQuaternion(key, defaultValue);

    protected override void PPSet(NumQuaternion value) => PrefsX.SetQuaternion(key, value);
}

/// <summary>A colour as red, green, blue and alpha in X, Y, Z and W.</summary>
public class Color(string key, NumVector4 defaultValue) : PrefPropertySingle<NumVector4>(key, defaultValue)
{
    /// <summary>
    /// A present value with fewer than four floats reads as all zeros, alpha included, not as the
    /// default.
    /// </summary>
    protected override NumVector4 PPGet() => PrefsX.GetColor(key, defaultValue);

    protected override void PPSet(NumVector4 value) => PrefsX.SetColor(key, value);
}
