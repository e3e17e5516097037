/*
 * Requests a depth texture from the camera on its own object at each enable; disabling does not
 * undo it.
 */
using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Switches on the depth texture of its camera.</summary>
[NeedsComponent(typeof(Camera))]
public sealed class EnableDepthInForwardCamera : Behaviour
{
    protected override void OnEnable()
    {
        var camera = GameObject.GetComponent<Camera>();
        // Only None is replaced, so a mode already set on the camera is kept.
        if (camera is not null && camera.DepthTexture == DepthTextureMode.None) camera.DepthTexture = DepthTextureMode.Depth;
    }
}
