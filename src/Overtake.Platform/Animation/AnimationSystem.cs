/*
 * Once per frame, Advance collects the world's Animation and Animator components into two reused
 * lists and steps those that are active and enabled. Values come back through ApplyValue:
 * AnimationClip.Apply finds each track's target, evaluates the track and passes the resulting
 * Vector4 here to be written to the transform, active flag, light or colour. ApplyValue is static
 * and keeps nothing between calls, so when two tracks write the same property, the later write
 * stands.
 */
using System.Numerics;

namespace Overtake.Platform;

/// <summary>The world's animation: advances every playing clip and state machine once per frame and writes animated values.</summary>
public sealed class AnimationSystem
{
    readonly World world;
    // Filled afresh each frame and kept, so the walk allocates nothing in steady state.
    readonly List<Animation> animations = new();
    readonly List<Animator> animators = new();

    internal AnimationSystem(World world) => this.world = world;

    internal void Advance(float dt)
    {
        animations.Clear();
        animators.Clear();
        world.GetAll(animations);
        world.GetAll(animators);
        // Activity is tested at each component's turn, so one switched off earlier in this walk is
        // skipped in the same frame. Animators go second, so their writes land last.
        foreach (var a in animations)
            if (a.IsActiveAndEnabled) a.Advance(dt);
        foreach (var a in animators)
            if (a.IsActiveAndEnabled) a.Advance(dt);
    }

    internal static void ApplyValue(GameObject target, AnimatedProperty property, Vector4 v)
    {
        var t = target.Transform;
        switch (property)
        {
            // Only one axis is replaced, which lets separate tracks combine: PositionY with v.X =
            // 2 turns (1, 5, 3) into (1, 2, 3).
            case AnimatedProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = v.X }; break;
            case AnimatedProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = v.X }; break;
            case AnimatedProperty.PositionZ: t.LocalPosition = t.LocalPosition with { Z = v.X }; break;
            case AnimatedProperty.RotationX: t.LocalEulerAngles = t.LocalEulerAngles with { X = v.X }; break;
            case AnimatedProperty.RotationY: t.LocalEulerAngles = t.LocalEulerAngles with { Y = v.X }; break;
            case AnimatedProperty.RotationZ: t.LocalEulerAngles = t.LocalEulerAngles with { Z = v.X }; break;
            case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v.X }; break;
            case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v.X }; break;
            case AnimatedProperty.ScaleZ: t.LocalScale = t.LocalScale with { Z = v.X }; break;
            case AnimatedProperty.Scale: t.LocalScale = new Vector3(v.X); break;
            // Strictly above one half is on: 1 activates, 0 and exactly 0.5 deactivate.
            case AnimatedProperty.Active: target.SetActive(v.X > 0.5f); break;
            case AnimatedProperty.LightIntensity:
                if (target.GetComponent<Light>() is { } light) light.Intensity = v.X;
                break;
            case AnimatedProperty.Color:
                SetColor(target, new Color(v.X, v.Y, v.Z, v.W), alphaOnly: false);
                break;
            case AnimatedProperty.Alpha:
                // The zeros are never used, as only A is read when alphaOnly is set.
                SetColor(target, new Color(0, 0, 0, v.X), alphaOnly: true);
                break;
        }
    }

    /// <summary>
    /// Colours the first component found in the order below and no other; a target with none of
    /// them is left unchanged.
    /// </summary>
    static void SetColor(GameObject target, Color c, bool alphaOnly)
    {
        Color Mix(Color old) => alphaOnly ? old.WithAlpha(c.A) : c;
        if (target.GetComponent<UiImage>() is { } image) image.Color = Mix(image.Color);
        else if (target.GetComponent<UiText>() is { } text) text.Color = Mix(text.Color);
        else if (target.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = Mix(sprite.Color);
        else if (target.GetComponent<MeshRenderer>() is { } renderer) renderer.Tint = Mix(renderer.Tint);
        else if (target.GetComponent<Light>() is { } light) light.Color = Mix(light.Color);
    }
}
