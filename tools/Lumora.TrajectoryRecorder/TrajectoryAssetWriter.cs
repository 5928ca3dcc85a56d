namespace Lumora.TrajectoryRecorder;

/// <summary>
/// The trajectory asset's net message: the groups in ascending drop position, each with its falls (landing bowl,
/// duration, flattened points). The keys are the game's: root 0 = groups; group 0 = position, 1 = falls; fall
/// 0 = bowl index (-1 lost), 1 = duration in seconds, 2 = points x0, y0, x1, y1, ...
/// </summary>
public static class TrajectoryAssetWriter
{
    private enum eRoot { POSITIONS_ARR = 0 }
    private enum eGroup { POSITION = 0, CATCHERS_ARR = 1 }
    private enum eFall { BOWL_ID = 0, MOVE_TIME = 1, POSITIONS = 2 }

    public static byte[] Write(IReadOnlyList<FallGroup> groups)
    {
        var root = Msg.CreateMessage<eRoot>();
        var groupArray = root.CreateNetArray(eRoot.POSITIONS_ARR);
        foreach (var group in groups.OrderBy(g => g.Position))
        {
            var g = Msg.CreateMessage<eGroup>();
            g.Set(eGroup.POSITION, group.Position);
            var falls = g.CreateNetArray(eGroup.CATCHERS_ARR);
            foreach (var fall in group.Falls)
            {
                var f = Msg.CreateMessage<eFall>();
                f.Set(eFall.BOWL_ID, fall.BowlId);
                f.Set(eFall.MOVE_TIME, fall.MoveTime);
                var points = f.CreateNetArray(eFall.POSITIONS);
                foreach (var point in fall.Points)
                {
                    points.Add(point.X);
                    points.Add(point.Y);
                }
                falls.Add(f);
            }
            groupArray.Add(g);
        }
        return root.ToByteArray();
    }
}
