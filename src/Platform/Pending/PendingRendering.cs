using Darkrooms.Platform.Core;

// TEMPORARY stand-ins for the rendering kinds until they land on main; deleted at that merge.
namespace Darkrooms.Platform.Rendering;

public sealed class Camera : Behaviour
{
}
