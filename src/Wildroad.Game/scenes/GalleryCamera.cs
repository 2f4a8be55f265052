/*
 * Steps through the views by counting its own LateUpdate calls, then writes position, aim and
 * field of view anew each frame.
 */
using System.Numerics;
using Wildroad.Engine;

namespace Wildroad.Game;

/// <summary>Puts the camera on subject n for frames n × <see cref="GalleryScene.FramesPerSubject"/> onward.</summary>
public sealed class GalleryCamera : Behaviour
{
    public (Vector3 eye, Vector3 at, float fov)[] views = Array.Empty<(Vector3, Vector3, float)>();
    private int frames;

    protected override void LateUpdate()
    {
        if (views.Length == 0) return;
        // At 50 frames per subject, counts 0–49 give view 0, 50–99 view 1, wrapping after the
        // last.
        int n = frames++ / GalleryScene.FramesPerSubject % views.Length;
        var (eye, at, fov) = views[n];
        transform.position = eye;
        transform.LookAt(at);
        var cam = GetComponent<Camera>();
        if (cam is not null) cam.fieldOfView = fov;
    }
}
