/// <summary>A small directed graph of cell indexes, searched breadth-first by the floor check.</summary>
public class Graph
{
    public Dictionary<int, HashSet<int>> Adj { get; } = new();

    public void AddEdge(int source, int target)
    {
        if (!Adj.TryGetValue(source, out var set))
        {
            set = new HashSet<int>();
            Adj.Add(source, set);
        }
        set.Add(target);
    }

    /// <summary>Is lookingFor reachable from vertex; visitCount counts the vertices taken from the queue before it.</summary>
    public bool BFSFindNodeWithStartNode(int vertex, int lookingFor, out int visitCount)
    {
        visitCount = 0;
        if (vertex == lookingFor) return true;
        var visited = new HashSet<int> { vertex };
        var queue = new Queue<int>();
        queue.Enqueue(vertex);
        int counter = 0;
        while (queue.Count > 0)
        {
            int v = queue.Dequeue();
            if (v == lookingFor)
            {
                visitCount = counter;
                return true;
            }
            if (Adj.TryGetValue(v, out var next))
                foreach (int n in next)
                    if (visited.Add(n)) queue.Enqueue(n);
            counter++;
        }
        visitCount = counter;
        return false;
    }
}
