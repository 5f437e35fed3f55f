/*
 * Queues lines and labels in front of, behind and across the camera, then draws the layer once
 * hidden and once shown, counting what reaches a HeadlessDraw2D.
 */
using System.Numerics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Tests.Core;

namespace Darkrooms.Platform.Tests.Rendering;

/// <summary>
/// Visible is static, so classes that change it share a collection, which xUnit does not run in
/// parallel.
/// </summary>
[Collection(DebugOverlayCollection.Name)]
public class DebugDrawLayerTests
{
    [Fact]
    public void TheOverlayDrawsOnlyWhileShownAndSkipsWhatIsBehindTheCamera()
    {
        var engine = EngineFixture.WithScene(scene =>
        {
            var eye = scene.CreateObject("Eye");
            eye.AddBehaviour<Camera>();
        });
        var debug = engine.Scene.DebugDraw();
        var layer = new DebugDrawLayer(debug, engine.Scene.Rendering());
        var draw = new HeadlessDraw2D();
        debug.Line(new Vector3(-1, 0, 5), new Vector3(1, 0, 5), Color.White);     // in front: two triangles
        debug.Line(new Vector3(-1, 0, -5), new Vector3(1, 0, -5), Color.White);   // behind: nothing
        debug.Line(new Vector3(0, 0, -5), new Vector3(0, 1, 5), Color.White);     // crossing: clipped, two triangles
        debug.Label(new Vector3(0, 0, 3), "patrol", Color.White);
        debug.Label(new Vector3(0, 0, -3), "behind", Color.White);
        var wasVisible = DebugDraw.Visible;
        try
        {
            DebugDraw.Visible = false;
            layer.Draw(draw);
            // The hidden pass must add nothing and must also leave the queued shapes in place for
            // the next pass.
            Assert.Equal((0, 0), (draw.Triangles, draw.Texts));
            DebugDraw.Visible = true;
            layer.Draw(draw);
            // Two triangles for the line in front, none for the one behind and two for the clipped
            // one.
            Assert.Equal(4, draw.Triangles);
            Assert.Equal(2, draw.Texts);
        }
        finally
        {
            // Restored even when an assertion throws, so later tests find the old setting.
            DebugDraw.Visible = wasVisible;
        }
    }
}
