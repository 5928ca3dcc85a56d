/*
 * Starts queued loads in order while a slot is free; a load's completion callback frees its slot
 * and starts the next, so a load must call back on failure too.
 */
namespace Lumora;

public sealed partial class AvatarManager
{
    public interface IAvatarLoader
    {
        void Push(IAvatarContainer container);
    }

    /// <summary>The download queue: first in, first out, at most <see cref="LOAD_PARALLEL_COUNT"/> at once.</summary>
    public sealed class AvatarLoader(ICoroutineManager runner) : IAvatarLoader
    {
        private readonly HashSet<IAvatarContainer> _loads = new();
        private readonly Queue<IAvatarContainer> _toLoad = new();

        public void Push(IAvatarContainer container)
        {
            _toLoad.Enqueue(container);
            Proc();
        }

        /// <summary>
        /// One start per call is enough, since a push adds one entry and a completion frees one
        /// slot.
        /// </summary>
        private void Proc()
        {
            if (_toLoad.Count == 0 || _loads.Count >= LOAD_PARALLEL_COUNT) return;
            var container = _toLoad.Dequeue();
            // Takes the slot before the start, so a load that completes at once finds its entry to
            // remove.
            _loads.Add(container);
            runner.StartCoroutine(container.Load(() =>
            {
                _loads.Remove(container);
                Proc();
            }));
        }
    }
}
