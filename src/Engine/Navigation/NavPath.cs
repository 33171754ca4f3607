using System.Numerics;

namespace WardRounds.Engine.Navigation;

public enum NavPathStatus { Invalid, Complete }

/// <summary>A path as corners on the floor plane, first the start and last the end. Reused by its owner between queries.</summary>
public sealed class NavPath
{
    // Room for any path through a building from the start, so following new paths never grows the list.
    internal readonly List<Vector3> corners = new(32);

    public IReadOnlyList<Vector3> Corners => corners;
    public NavPathStatus Status { get; internal set; }

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0;
            for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    public void Clear()
    {
        corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal void CopyFrom(NavPath other)
    {
        corners.Clear();
        corners.AddRange(other.corners);
        Status = other.Status;
    }
}
