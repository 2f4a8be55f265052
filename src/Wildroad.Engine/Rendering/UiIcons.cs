namespace Wildroad.Engine;

/// <summary>
/// The glyphs an <see cref="Image"/> with <see cref="ImageShape.Icon"/> can show (set <see cref="Image.icon"/> to one
/// of these). The window draws them as vector shapes in the image's colour, fitted to the image's rectangle.
/// An unknown name draws a question mark, so a typo shows on screen instead of silently drawing nothing.
/// </summary>
public static class UiIcons
{
    public const string Coin = "coin";
    public const string Star = "star";
    public const string StarEmpty = "star_empty";
    public const string Lock = "lock";
    public const string Unlock = "unlock";
    public const string Heart = "heart";
    public const string Pause = "pause";
    public const string Play = "play";
    public const string Home = "home";
    public const string Restart = "restart";
    public const string Settings = "settings";
    public const string Music = "music";
    public const string Sound = "sound";
    public const string Mute = "mute";
    public const string Close = "close";
    public const string Check = "check";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";
    public const string ArrowUp = "arrow_up";
    public const string ArrowDown = "arrow_down";
    public const string Crosshair = "crosshair";
    public const string Clock = "clock";
    public const string Trophy = "trophy";
    public const string Cart = "cart";
    public const string Video = "video";
    public const string Plus = "plus";
    public const string Info = "info";
    public const string Gift = "gift";
    public const string Menu = "menu";
    public const string Bullet = "bullet";
    public const string Zoom = "zoom";
    public const string Reload = "reload";
    public const string Leaderboard = "leaderboard";
    public const string SteeringWheel = "steering_wheel";
    public const string Pedal = "pedal";
    public const string Camera = "camera";
    public const string Share = "share";
    public const string Question = "question";

    /// <summary>Every icon name, in the order the sample scene shows them.</summary>
    public static readonly string[] All =
    {
        Coin, Star, StarEmpty, Lock, Unlock, Heart, Pause, Play, Home, Restart, Settings, Music, Sound, Mute, Close, Check,
        ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Crosshair, Clock, Trophy, Cart, Video, Plus, Info, Gift, Menu, Bullet,
        Zoom, Reload, Leaderboard, SteeringWheel, Pedal, Camera, Share, Question,
    };
}
