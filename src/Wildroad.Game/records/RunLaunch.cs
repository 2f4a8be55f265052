namespace Wildroad.Game;

/// <summary>
/// The load that started a run: the way, the scene, and the screen the menus switched to with it (the HUD, say),
/// after how long, behind which loading panel.
/// </summary>
public readonly record struct RunLaunch(LaunchWay Way, string Scene, int Index, string Screen, float SwitchDelay, int LoadingPanel)
{
    public void Write(BinaryWriter w)
    {
        w.Write((byte)Way); w.Write(Scene); w.Write(Index); w.Write(Screen); w.Write(SwitchDelay); w.Write(LoadingPanel);
    }

    public static RunLaunch Read(BinaryReader r)
    {
        var way = (LaunchWay)r.ReadByte();
        if (way > LaunchWay.Direct) throw new InvalidDataException($"a level loaded in way {(int)way}, which this build does not know");
        return new(way, r.ReadString(), r.ReadInt32(), r.ReadString(), r.ReadSingle(), r.ReadInt32());
    }
}
