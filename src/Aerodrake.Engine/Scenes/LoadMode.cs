namespace Aerodrake.Engine.Scenes;

public enum LoadMode
{
    /// <summary>Close every loaded scene (persisted objects stay), then load.</summary>
    Alone,

    /// <summary>Load beside the scenes already loaded.</summary>
    OnTop,
}
