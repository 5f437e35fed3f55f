using System.Numerics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Bench.Render;

/// <summary>The start-up benchmark's first frame: a dark screen with the title, as the splash shows it.</summary>
public sealed class SplashLayer : IScreenLayer
{
    public int SortOrder => 0;

    public void Draw(IDraw2D draw)
    {
        draw.FillRect(new Rect(0, 0, draw.Width, draw.Height), new Color(0.02f, 0.02f, 0.03f));
        var size = draw.MeasureText("Darkrooms", 64f);
        draw.DrawText("Darkrooms", new Vector2((draw.Width - size.X) / 2, (draw.Height - size.Y) / 2), 64f, Color.White);
    }
}
