using System.Numerics;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Navigation;

/// <summary>
/// The scene's navigation: the nav mesh baked for its level and every enabled nav agent, which it
/// moves once per frame at the engine's animation point (after Update and the timed routines).
/// Reach it with <c>scene.Navigation()</c>; a scene that bakes nothing walks on an empty mesh,
/// on which agents stand still.
/// </summary>
public sealed class NavWorld : SceneSystem
{
    private const float SeparationMargin = 0.2f;
    private readonly List<NavAgent> _agents = new();
    private NavMesh _mesh = NavMesh.Empty;
    private Task<NavMesh>? _baking;

    /// <summary>The scene's mesh; asked for while a background bake runs, it waits for the bake.</summary>
    public NavMesh Mesh
    {
        get
        {
            if (_baking is not null)
            {
                FinishBake();
            }
            return _mesh;
        }
    }

    /// <summary>False while a bake started by <see cref="BakeInBackground"/> is still running.</summary>
    public override bool IsReady => _baking is not { IsCompleted: false };

    /// <summary>Waits for a background bake and takes its mesh.</summary>
    public override void CompleteNow()
    {
        if (_baking is not null)
        {
            FinishBake();
        }
    }

    /// <summary>The enabled agents, in the order they were enabled.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>Uses a mesh baked elsewhere (for example on a loading worker); agents re-plan on it.</summary>
    public void SetMesh(NavMesh mesh)
    {
        _baking = null;
        _mesh = mesh;
        foreach (var agent in _agents)
        {
            agent.MeshChanged();
        }
    }

    /// <summary>Bakes the level's static boxes into this scene's mesh.</summary>
    public NavMesh Bake(IReadOnlyList<NavSourceBox> boxes, NavBakeSettings? settings = null)
    {
        SetMesh(NavMesh.Bake(boxes, settings));
        return Mesh;
    }

    /// <summary>
    /// Bakes the level's static boxes on a worker thread (the bake reads only the boxes and the settings), so a level
    /// built behind the loading bar does not bake in one of its frames; the mesh is taken when first asked for.
    /// </summary>
    public void BakeInBackground(IReadOnlyList<NavSourceBox> boxes, NavBakeSettings? settings = null)
    {
        var copy = boxes.ToArray();
        _baking = Task.Run(() => NavMesh.Bake(copy, settings));
    }

    private void FinishBake()
    {
        var baking = _baking!;
        _baking = null;
        try
        {
            SetMesh(baking.GetAwaiter().GetResult());
        }
        catch (Exception e)
        {
            Scene.Engine.Log.Error($"The nav mesh of \"{Scene.Name}\" could not be baked ({e.Message}); its agents stand still.");
            SetMesh(NavMesh.Empty);
        }
    }

    protected internal override void Animate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].Tick(Mesh, deltaTime, i);
        }
    }

    protected internal override void OnUnload() => _agents.Clear();

    internal void Add(NavAgent agent)
    {
        if (!_agents.Contains(agent))
        {
            _agents.Add(agent);
        }
    }

    internal void Remove(NavAgent agent) => _agents.Remove(agent);

    /// <summary>
    /// A steer away from the agents crowding the given one, as a velocity of up to its speed. Two agents under way
    /// give way by order: the one enabled later steers round the earlier one, which keeps its line, so two agents
    /// meeting in a doorway do not hold each other there. A push that would turn the agent back is turned to its
    /// right instead while the agent still has further to go than the crowd's reach, so it steps round.
    /// </summary>
    internal Vector3 Separation(NavAgent agent, int index, Vector3 position, Vector3 desired, float toStop)
    {
        var push = Vector3.Zero;
        var widest = 0f;
        for (var i = 0; i < _agents.Count; i++)
        {
            var reach = agent.Radius + _agents[i].Radius + SeparationMargin;
            if (i != index && !GivesWay(index, i) && Away(agent, index, i, position, reach, out var direction, out var distance))
            {
                push += direction * ((reach - distance) / reach);
                widest = MathF.Max(widest, reach);
            }
        }
        var speed = desired.Length();
        if (speed > 1e-5f && toStop > widest)
        {
            var forward = desired / speed;
            var back = Vector3.Dot(push, forward);
            if (back < 0f)
            {
                var right = new Vector3(forward.Z, 0f, -forward.X);
                push += (forward + right) * -back;
            }
        }
        return push * agent.Speed;
    }

    /// <summary>The position moved out of the bodies of the other agents it overlaps (bar those that give way to it).</summary>
    internal Vector3 KeepApart(NavAgent agent, int index, Vector3 position)
    {
        for (var i = 0; i < _agents.Count; i++)
        {
            var reach = agent.Radius + _agents[i].Radius;
            if (i != index && !GivesWay(index, i) && Away(agent, index, i, position, reach, out var direction, out var distance))
            {
                position += direction * (reach - distance);
            }
        }
        return position;
    }

    // An agent enabled later that is under way itself steps aside for the given one; a standing agent is kept
    // clear of by everyone.
    private bool GivesWay(int index, int other) => other > index && _agents[other].IsUnderway;

    // The flat direction from agent 'other' to the position when closer than reach. Agents on the
    // same spot part sideways: the later one to its right, the earlier to its left.
    private bool Away(NavAgent agent, int index, int other, Vector3 position, float reach, out Vector3 direction, out float distance)
    {
        var away = position - _agents[other].FootPosition;
        away.Y = 0f;
        distance = away.Length();
        if (distance >= reach)
        {
            direction = Vector3.Zero;
            return false;
        }
        direction = distance > 1e-4f
            ? away / distance
            : Vector3.Transform(index > other ? Vector3.UnitX : -Vector3.UnitX, agent.Transform.Rotation);
        return true;
    }
}
