using Wildhold.Engine.Serialization;
using Wildhold.Engine.Storage;

namespace Wildhold.Game.State;

/// <summary>The content of a save file: one world snapshot as an MS-NRBF graph of the saved record classes.</summary>
public static class IS_SaveFile
{
    /// <summary>Every class a save file may hold; nothing else is ever read from one.</summary>
    public static readonly NrbfSchema Schema = new(
        typeof(IS_Game),
        typeof(IS_InventorySavePackage),
        typeof(IS_ItemDropSavingPackage),
        typeof(IS_StorageSavePackage),
        typeof(IS_AiSavePackage),
        typeof(IS_BuildableSavePackage),
        typeof(IS_TemperatureSavePackage),
        typeof(IS_DaytimeSavePackage),
        typeof(IS_PlayerSavePackage),
        typeof(IS_AchievementsSavePackage),
        typeof(IS_BulletsSavePackage),
        typeof(IS_PlayerStatsSavePackage),
        typeof(IS_GameStatisticsSavePackage),
        typeof(IS_WorldIDSacePackage));

    private static readonly NrbfWriter Writer = new(Schema);
    private static readonly NrbfReader Reader = new(Schema);

    /// <summary>Files longer than this are damaged, whatever they hold.</summary>
    public static int MaxBytes => Reader.MaxBytes;

    /// <summary>The bytes of a file holding the snapshot.</summary>
    public static byte[] Write(IS_Game game) => Writer.Write(game);

    /// <summary>Writes the snapshot into a file of the data folder, atomically, from the writer's own buffer (no copy of the file is made).</summary>
    public static void WriteFile(IS_Game game, DataFolder folder, string fileName) =>
        Writer.Write(game, static (bytes, target) => target.Folder.WriteAtomically(target.Name, bytes), (Folder: folder, Name: fileName));

    /// <summary>The snapshot a file holds; a <see cref="SaveFormatException"/> says why when it holds none.</summary>
    public static IS_Game Read(byte[] data) => Reader.Read<IS_Game>(data);

    /// <summary>Refuses a file by its length before it is read.</summary>
    public static void CheckLength(long length) => Reader.CheckLength(length);
}
