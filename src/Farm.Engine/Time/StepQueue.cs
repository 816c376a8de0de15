namespace Farm.Engine.Time;

/// <summary>
/// The waiting steps in order of due time, then of scheduling: a binary heap in which every step knows its
/// place, so a cancelled step leaves at once instead of waiting in the queue until it falls due.
/// </summary>
internal sealed class StepQueue
{
    private readonly List<ScheduledStep> heap = [];

    public int Count => heap.Count;

    public void Add(ScheduledStep step)
    {
        step.QueueIndex = heap.Count;
        heap.Add(step);
        SiftUp(step.QueueIndex);
    }

    /// <summary>The step that runs first, or null when none waits.</summary>
    public ScheduledStep? Peek() => heap.Count > 0 ? heap[0] : null;

    /// <summary>Takes <paramref name="step"/> out wherever it stands; false when it is not waiting here.</summary>
    public bool Remove(ScheduledStep step)
    {
        int i = step.QueueIndex;
        if (i < 0 || i >= heap.Count || !ReferenceEquals(heap[i], step)) return false;
        step.QueueIndex = -1;
        int last = heap.Count - 1;
        if (i != last)
        {
            heap[i] = heap[last];
            heap[i].QueueIndex = i;
        }
        heap.RemoveAt(last);
        if (i < heap.Count)
        {
            // The last step, moved into the gap, goes up or down to where it belongs.
            var moved = heap[i];
            SiftUp(i);
            if (moved.QueueIndex == i) SiftDown(i);
        }
        return true;
    }

    private static bool Before(ScheduledStep a, ScheduledStep b) => a.Due < b.Due || (a.Due == b.Due && a.Seq < b.Seq);

    private void SiftUp(int i)
    {
        var step = heap[i];
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (!Before(step, heap[parent])) break;
            Place(heap[parent], i);
            i = parent;
        }
        Place(step, i);
    }

    private void SiftDown(int i)
    {
        var step = heap[i];
        int count = heap.Count;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && Before(heap[child + 1], heap[child])) child++;
            if (!Before(heap[child], step)) break;
            Place(heap[child], i);
            i = child;
        }
        Place(step, i);
    }

    private void Place(ScheduledStep step, int i)
    {
        heap[i] = step;
        step.QueueIndex = i;
    }
}
