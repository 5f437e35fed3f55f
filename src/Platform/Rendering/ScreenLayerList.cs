using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Rendering;

/// <summary>The frame's screen layers, global and the scene's, in drawing order; reused every frame.</summary>
public sealed class ScreenLayerList
{
    private readonly List<IScreenLayer> _global = new();
    private readonly List<IScreenLayer> _frame = new();

    public void AddGlobal(IScreenLayer layer)
    {
        if (!_global.Contains(layer))
        {
            _global.Add(layer);
        }
    }

    public void RemoveGlobal(IScreenLayer layer) => _global.Remove(layer);

    /// <summary>Global layers and the world's together, by <see cref="IScreenLayer.SortOrder"/> (stable).</summary>
    public IReadOnlyList<IScreenLayer> Collect(RenderWorld? world)
    {
        _frame.Clear();
        Insert(_global);
        if (world is not null)
        {
            Insert(world.ScreenLayers);
        }

        return _frame;
    }

    /// <summary>Draws every layer of the frame; a layer that throws is logged and skipped.</summary>
    public int DrawAll(RenderWorld? world, IDraw2D draw, Log log)
    {
        var layers = Collect(world);
        for (var i = 0; i < layers.Count; i++)
        {
            try
            {
                layers[i].Draw(draw);
            }
            catch (Exception e)
            {
                log.Error($"The screen layer {layers[i].GetType().Name} failed to draw: {e.Message}");
            }
        }

        return layers.Count;
    }

    private void Insert(IReadOnlyList<IScreenLayer> layers)
    {
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            var at = _frame.Count;
            while (at > 0 && _frame[at - 1].SortOrder > layer.SortOrder)
            {
                at--;
            }

            _frame.Insert(at, layer);
        }
    }
}
