using System.Numerics;
using Overtake.Platform;

namespace Overtake.Window;

/// <summary>
/// The point and spot lights of a frame (the nearest to the camera, as many as the scene allows), and for
/// each drawn mesh the few of them whose range reaches its box, nearest first. The shader is given a new
/// set only when it differs from the one it holds.
/// </summary>
sealed class SceneLights
{
    /// <summary>Most point and spot lights a frame takes into account.</summary>
    public const int MaxInScene = 64;

    readonly Vector3[] worldPositions = new Vector3[MaxInScene];
    readonly float[] ranges = new float[MaxInScene];
    readonly Vector4[] positions = new Vector4[MaxInScene];
    readonly Vector4[] colors = new Vector4[MaxInScene];
    readonly Vector4[] spots = new Vector4[MaxInScene];
    readonly Vector3[] forwards = new Vector3[MaxInScene];
    readonly int[] chosen = new int[LightingShader.MaxLights];
    readonly float[] chosenDistance = new float[LightingShader.MaxLights];
    readonly int[] uploaded = new int[LightingShader.MaxLights];
    readonly Vector4[] uploadPositions = new Vector4[LightingShader.MaxLights];
    readonly Vector4[] uploadColors = new Vector4[LightingShader.MaxLights];
    readonly Vector4[] uploadSpots = new Vector4[LightingShader.MaxLights];
    int count;
    int uploadedCount = -1;

    /// <summary>Number of lights in the frame.</summary>
    public int Count => count;

    /// <summary>Forgets the last frame's lights.</summary>
    public void Clear()
    {
        count = 0;
        uploadedCount = -1;
    }

    /// <summary>Adds a light of the frame (ignored once the frame holds <see cref="MaxInScene"/>).</summary>
    public void Add(Light light)
    {
        if (count == MaxInScene) return;
        var t = light.Transform;
        float range = MathF.Max(0.01f, light.Range);
        worldPositions[count] = t.Position;
        ranges[count] = range;
        positions[count] = new Vector4(DrawSpace.Mirror(t.Position), range);
        colors[count] = new Vector4(DrawSpace.Rgb(light.Color) * light.Intensity, 1);
        spots[count] = light.Type == LightType.Spot
            ? new Vector4(DrawSpace.Mirror(t.Forward), MathF.Cos(light.SpotAngle * MathF.PI / 360f))
            : new Vector4(0, 0, 0, -2);
        forwards[count] = light.Type == LightType.Spot ? t.Forward : Vector3.Zero;
        count++;
    }

    /// <summary>Gives the shader the lights that reach <paramref name="box"/>, nearest first, at most <see cref="LightingShader.MaxLights"/> (none for an unlit mesh).</summary>
    public void Choose(Bounds box, bool unlit, LightingShader shader)
    {
        int n = 0;
        for (int i = 0; i < count && !unlit; i++)
        {
            float d = Vector3.DistanceSquared(box.ClosestPoint(worldPositions[i]), worldPositions[i]);
            if (d >= ranges[i] * ranges[i] || Behind(box, i)) continue;
            // Insertion into the short list kept sorted by distance; the farthest falls off a full list.
            int at = n < chosen.Length ? n++ : chosen.Length;
            while (at > 0 && chosenDistance[at - 1] > d)
            {
                if (at < chosen.Length)
                {
                    chosen[at] = chosen[at - 1];
                    chosenDistance[at] = chosenDistance[at - 1];
                }
                at--;
            }
            if (at < chosen.Length)
            {
                chosen[at] = i;
                chosenDistance[at] = d;
            }
        }
        if (SameAsUploaded(n)) return;
        for (int k = 0; k < n; k++)
        {
            int i = chosen[k];
            uploaded[k] = i;
            uploadPositions[k] = positions[i];
            uploadColors[k] = colors[i];
            uploadSpots[k] = spots[i];
        }
        uploadedCount = n;
        shader.SetLights(uploadPositions, uploadColors, uploadSpots, n);
    }

    // A spot light (its cone narrower than a half space) lights nothing of a box that lies wholly behind it.
    bool Behind(Bounds box, int light)
    {
        var forward = forwards[light];
        if (forward == Vector3.Zero) return false;
        var p = worldPositions[light];
        // The corner of the box farthest along the light's direction.
        var far = new Vector3(forward.X >= 0 ? box.Max.X : box.Min.X, forward.Y >= 0 ? box.Max.Y : box.Min.Y, forward.Z >= 0 ? box.Max.Z : box.Min.Z);
        return Vector3.Dot(far - p, forward) < 0;
    }

    bool SameAsUploaded(int n)
    {
        if (n != uploadedCount) return false;
        for (int k = 0; k < n; k++)
            if (uploaded[k] != chosen[k]) return false;
        return true;
    }
}
