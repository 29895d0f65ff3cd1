namespace PrefProperty;

/// <summary>The kind tag in byte 0 of every array block <see cref="PrefsX"/> stores.</summary>
public enum ArrayType
{
    Float = 0,
    Int32 = 1,
    Bool = 2,
    String = 3,
    Vector2 = 4,
    Vector3 = 5,
    Quaternion = 6,
    Color = 7,
}
