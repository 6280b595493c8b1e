namespace Sundown.Engine;

/// <summary>Base of the objects a coroutine may yield. A yield of <c>null</c> waits one frame.</summary>
public abstract class YieldInstruction { }
