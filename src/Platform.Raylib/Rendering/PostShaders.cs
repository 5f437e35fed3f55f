using System.Numerics;
using Darkrooms.Platform.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameMaterial = Darkrooms.Platform.Rendering.Material;
using GameShader = Darkrooms.Platform.Rendering.Shader;

namespace Darkrooms.Platform.Raylib.Rendering;

/// <summary>
/// The image-to-image programs of post-render steps: the scanline filter, any filter a shader brings
/// as its own source, and the plain copy (raylib's default program). A material's float properties
/// are set as uniforms of the same name; locations are looked up once per name.
/// </summary>
public sealed class PostShaders : IDisposable
{
    private readonly Dictionary<GameShader, Program?> _programs = new();
    private readonly Log _log;

    public PostShaders(Log log)
    {
        _log = log;
    }

    /// <summary>The program for a shader, compiled on first use; null means a plain copy.</summary>
    public Program? Get(GameShader shader)
    {
        if (_programs.TryGetValue(shader, out var program))
        {
            return program;
        }

        program = Compile(shader);
        _programs.Add(shader, program);
        return program;
    }

    public void Dispose()
    {
        foreach (var p in _programs.Values)
        {
            if (p is not null)
            {
                UnloadShader(p.Shader);
            }
        }

        _programs.Clear();
    }

    private Program? Compile(GameShader shader)
    {
        var source = shader.FragmentSource ?? (ReferenceEquals(shader, GameShader.Scanlines) ? ShaderSources.ScanlinesFragment : null);
        if (source is null)
        {
            if (!ReferenceEquals(shader, GameShader.Copy))
            {
                _log.Warning($"The shader {shader.Name} is not an image filter; its post-render copy is a plain copy.");
            }

            return null;
        }

        var compiled = LoadShaderFromMemory(null, source);
        if (!IsShaderValid(compiled) || compiled.Id == Rlgl.GetShaderIdDefault())
        {
            _log.Warning($"The shader {shader.Name} did not compile; its post-render copy is a plain copy.");
            return null;
        }

        return new Program(compiled);
    }

    /// <summary>One compiled filter and the uniform locations it has been asked for.</summary>
    public sealed class Program
    {
        private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
        private readonly int _time;
        private readonly int _resolution;

        public Program(Raylib_cs.Shader shader)
        {
            Shader = shader;
            _time = GetShaderLocation(shader, "time");
            _resolution = GetShaderLocation(shader, "resolution");
        }

        public Raylib_cs.Shader Shader { get; }

        /// <summary>
        /// Sets the time and the destination size, then the material's floats: a material that carries its own "time"
        /// (a filter on the game's clock, which stands still in a pause) overrides the window's.
        /// </summary>
        public void Apply(GameMaterial? material, float time, Vector2 resolution)
        {
            if (_time >= 0)
            {
                SetShaderValue(Shader, _time, time, ShaderUniformDataType.Float);
            }

            if (_resolution >= 0)
            {
                SetShaderValue(Shader, _resolution, resolution, ShaderUniformDataType.Vec2);
            }

            if (material is not null)
            {
                for (var i = 0; i < material.FloatCount; i++)
                {
                    var loc = Location(material.FloatNameAt(i));
                    if (loc >= 0)
                    {
                        SetShaderValue(Shader, loc, material.FloatValueAt(i), ShaderUniformDataType.Float);
                    }
                }
            }
        }

        private int Location(string name)
        {
            if (!_locations.TryGetValue(name, out var loc))
            {
                loc = GetShaderLocation(Shader, name);
                _locations.Add(name, loc);
            }

            return loc;
        }
    }
}
