using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Game.Scripts.Helpers;

/// <summary>
/// A marker mesh that designers see while building a scene and the player never does: on creation
/// its own mesh renderer is switched off. Its colliders and other behaviours stay as they are.
/// </summary>
public sealed class DisableOnGame : Behaviour
{
    internal MeshRenderer? m_render;

    protected override void Awake()
    {
        m_render = GetBehaviour<MeshRenderer>();
        if (m_render is not null)
        {
            m_render.Enabled = false;
        }
    }
}
