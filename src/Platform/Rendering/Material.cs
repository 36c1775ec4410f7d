using System.Collections;
using System.Diagnostics.CodeAnalysis;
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
    public MaterialParameters<float> Floats => new(floats);

    /// <summary>Every vector parameter set so far.</summary>
    public MaterialParameters<Vector4> Vectors => new(vectors);
}

/// <summary>
/// A material's parameters of one kind, read-only. A <c>foreach</c> over it walks them without allocating (the
/// front end hands them to the shader every frame); through the interface it behaves as any dictionary.
/// </summary>
public readonly struct MaterialParameters<T> : IReadOnlyDictionary<string, T>
{
    readonly Dictionary<string, T> values;

    internal MaterialParameters(Dictionary<string, T> values) => this.values = values;

    public int Count => values.Count;

    public T this[string key] => values[key];

    public IEnumerable<string> Keys => values.Keys;

    public IEnumerable<T> Values => values.Values;

    public bool ContainsKey(string key) => values.ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out T value) => values.TryGetValue(key, out value);

    public Dictionary<string, T>.Enumerator GetEnumerator() => values.GetEnumerator();

    IEnumerator<KeyValuePair<string, T>> IEnumerable<KeyValuePair<string, T>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
