using System.Numerics;

namespace CoinArcade.Platform;

/// <summary>A shader by name with named float and vector parameters; the front end hands them to the GPU.</summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);

    public Material(string shader) => Shader = shader;

    /// <summary>Name of the shader the front end compiles for this material.</summary>
    public string Shader { get; }

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : default;

    /// <summary>Every float parameter set so far.</summary>
    public IReadOnlyDictionary<string, float> Floats => floats;

    /// <summary>Every vector parameter set so far.</summary>
    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;
}
