using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Animation;

/// <summary>
/// The bones an animator poses, with their rest pose. Each frame the states' pose drivers add weighted
/// offsets from the rest pose (Euler degrees in the bone's own frame, and a local position offset);
/// the animator then writes rest + the blended offsets to every bone. Bones no state touches rest.
/// </summary>
public sealed class PoseRig
{
    private readonly List<Bone> _bones = new();

    public int BoneCount => _bones.Count;

    /// <summary>Adds a bone (its current local pose is its rest pose); returns its index.</summary>
    public int AddBone(Transform bone)
    {
        _bones.Add(new Bone(bone));
        return _bones.Count - 1;
    }

    public Transform GetBone(int index) => _bones[index].Transform;

    /// <summary>Adds a weighted rotation offset in Euler degrees (applied z, x, y) to a bone.</summary>
    public void Rotate(int bone, Vector3 eulerDegrees, float weight)
    {
        if ((uint)bone < (uint)_bones.Count)
        {
            _bones[bone].Euler += eulerDegrees * weight;
        }
    }

    /// <summary>Adds a weighted local position offset to a bone.</summary>
    public void Offset(int bone, Vector3 offset, float weight)
    {
        if ((uint)bone < (uint)_bones.Count)
        {
            _bones[bone].Position += offset * weight;
        }
    }

    /// <summary>Takes the bones' current local poses as their rest poses.</summary>
    public void CaptureRest()
    {
        foreach (var b in _bones)
        {
            b.RestPosition = b.Transform.LocalPosition;
            b.RestRotation = b.Transform.LocalRotation;
        }
    }

    internal void Begin()
    {
        for (var i = 0; i < _bones.Count; i++)
        {
            _bones[i].Euler = Vector3.Zero;
            _bones[i].Position = Vector3.Zero;
        }
    }

    internal void Apply()
    {
        for (var i = 0; i < _bones.Count; i++)
        {
            var b = _bones[i];
            if (b.Transform.SceneObject.IsDestroyed)
            {
                continue;
            }
            b.Transform.LocalPosition = b.RestPosition + b.Position;
            b.Transform.LocalRotation = b.RestRotation * MathX.Euler(b.Euler);
        }
    }

    private sealed class Bone
    {
        public Bone(Transform transform)
        {
            Transform = transform;
            RestPosition = transform.LocalPosition;
            RestRotation = transform.LocalRotation;
        }

        public Transform Transform { get; }

        public Vector3 RestPosition { get; set; }

        public Quaternion RestRotation { get; set; }

        public Vector3 Euler { get; set; }

        public Vector3 Position { get; set; }
    }
}
