using Dicevale.Engine.Drawing;

namespace Dicevale.Game.Core;

/// <summary>One seat of a running match.</summary>
public sealed class PlayerObject
{
    public PlayerObject(string name, string id, Sprite? avatar)
    {
        this.name = name;
        this.id = id;
        this.avatar = avatar;
    }

    public string name;
    public string id;
    public Sprite? avatar;
    public bool isActive = true;
    public bool canEnterHome;
    public bool isBot;
    public int finishedPawns;
    public MyPlayerData? data;
}
