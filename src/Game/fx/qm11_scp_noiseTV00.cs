using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// A disturbed-television picture over its camera: every frame, after all other work, it hands its eight values
/// to its material and puts the material on the camera, which draws the rendered picture through it. The values
/// come from the scene; any motion in the picture is the shader's.
/// </summary>
public sealed class qm11_scp_noiseTV00 : Script
{
    public Material? material;
    float noiseX;
    float rgbNoise;
    float sinNoiseScale;
    float sinNoiseWidth;
    float sinNoiseOffset;
    Vector2 offset;
    float scanLineTail = 1.5f;
    float scanLineSpeed = 10f;

    [NonSerialized] Camera? camera;

    public float NoiseX { get => noiseX; set => noiseX = value; }
    public float RGBNoise { get => rgbNoise; set => rgbNoise = value; }
    public float SinNoiseScale { get => sinNoiseScale; set => sinNoiseScale = value; }
    public float SinNoiseWidth { get => sinNoiseWidth; set => sinNoiseWidth = value; }
    public float SinNoiseOffset { get => sinNoiseOffset; set => sinNoiseOffset = value; }
    public Vector2 Offset { get => offset; set => offset = value; }
    public float ScanLineTail { get => scanLineTail; set => scanLineTail = value; }
    public float ScanLineSpeed { get => scanLineSpeed; set => scanLineSpeed = value; }

    protected override void LateUpdate()
    {
        if (material is null) return;
        material.SetFloat("_NoiseX", noiseX);
        material.SetFloat("_RGBNoise", rgbNoise);
        material.SetFloat("_SinNoiseScale", sinNoiseScale);
        material.SetFloat("_SinNoiseWidth", sinNoiseWidth);
        material.SetFloat("_SinNoiseOffset", sinNoiseOffset);
        material.SetFloat("_ScanLineSpeed", scanLineSpeed);
        material.SetFloat("_ScanLineTail", scanLineTail);
        material.SetVector("_Offset", new Vector4(offset.X, offset.Y, 0f, 0f));
        if ((camera ??= Object.GetComponent<Camera>()) is { } c) c.PostEffect = material;
    }

    // Off with its script: the camera draws its plain picture again.
    protected override void OnDisable()
    {
        if (camera is not null && camera.PostEffect == material) camera.PostEffect = null;
    }
}
