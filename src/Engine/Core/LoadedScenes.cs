using System.Collections;

namespace TruthOrDare.Engine.Core;

/// <summary>
/// The loaded scenes in drawing order, the active one (if any) first. A foreach over it takes
/// its enumerator by value, so walking the scenes every frame allocates nothing.
/// </summary>
public readonly struct LoadedScenes(Scene? active, Scene keepAlive, Scene topLayer) : IEnumerable<Scene>
{
    public Enumerator GetEnumerator() => new(active, keepAlive, topLayer);

    IEnumerator<Scene> IEnumerable<Scene>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(Scene? active, Scene keepAlive, Scene topLayer) : IEnumerator<Scene>
    {
        private int _at = -1;

        public readonly Scene Current => _at switch
        {
            0 => active!,
            1 => keepAlive,
            _ => topLayer,
        };

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            _at++;
            if (_at == 0 && active is null) _at++;
            return _at <= 2;
        }

        public void Reset() => _at = -1;

        public readonly void Dispose()
        {
        }
    }
}
