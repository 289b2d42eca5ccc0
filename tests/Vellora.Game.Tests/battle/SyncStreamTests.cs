using Vellora.Rooms.Contracts;

namespace Vellora.Game.Tests.Battle;

/// <summary>How a copy follows the poses its owner streams.</summary>
public class SyncStreamTests
{
    private static StreamFrame Frame(int view, Vector3 p, Quaternion? r = null)
    {
        var q = r ?? Quaternion.Identity;
        return new StreamFrame(view, p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W);
    }

    [Fact]
    public void The_copy_waits_for_its_first_frame_snaps_to_it_then_closes_in_at_ten_times_the_frame_time()
    {
        using var w = new SyncCopyWorld();
        var start = new Vector3(5f, 0f, 5f);
        var copy = w.Copy(2001, owner: 2, at: start);
        w.World.Step(20);
        Assert.Equal(start, copy.transform.position);

        var first = new Vector3(20f, 1f, -30f);
        w.Stream(2, Frame(2001, first));
        Assert.Equal(first, copy.transform.position);

        var next = first + new Vector3(10f, 0f, 0f);
        w.Stream(2, Frame(2001, next));
        w.World.Step();
        // One 0.02 s frame covers a fifth of the way.
        Assert.InRange(copy.transform.position.X, 21.9f, 22.1f);

        // A frame of half a second would ask for five times the way: the copy stops on the pose.
        w.World.Host.FrameSeconds = 0.5f;
        w.World.Host.Tick();
        Assert.Equal(next, copy.transform.position);
    }

    [Fact]
    public void Frames_that_are_no_pose_or_come_from_someone_else_are_dropped_and_the_rest_are_made_safe()
    {
        using var w = new SyncCopyWorld();
        var start = new Vector3(5f, 0f, 5f);
        var copy = w.Copy(2001, owner: 2, at: start);

        w.Stream(2, new StreamFrame(2001, float.NaN, 0f, 0f, 0f, 0f, 0f, 1f));
        w.Stream(2, new StreamFrame(2001, 1f, 0f, 0f, 0f, 0f, 0f, float.PositiveInfinity));
        w.Stream(2, new StreamFrame(2001, 1f, 0f, 0f, 0f, 0f, 0f, 0f));
        w.Stream(3, Frame(2001, new Vector3(1f, 0f, 0f)));
        w.Stream(2, Frame(999_999, new Vector3(1f, 0f, 0f)));
        Assert.Equal(start, copy.transform.position);
        Assert.Equal(5, w.Session.DroppedFrames);

        // Far outside the park and a rotation twice too long: kept to the park, made a unit rotation.
        w.Stream(2, Frame(2001, new Vector3(1e6f, -1e6f, 3f), new Quaternion(0f, 2f, 0f, 0f)));
        var p = copy.transform.position;
        Assert.Equal(new Vector3(RemoteData.ParkHalfSize, RemoteData.MinHeight, 3f), p);
        Assert.Equal(1f, copy.transform.rotation.Length(), 3);
        Assert.Equal(1f, MathF.Abs(copy.transform.rotation.Y), 3);
    }
}
