namespace Mossbell;

/// <summary>The game's effects; the value is the effect's index in <c>MossbellManager.soundArray</c>.</summary>
public enum SoundTarget
{
    BtnSound = 0, BtnCloseSound, FlySeed, WeedsOut, Pop, Rain, Buy, Fail, Inven, InvenMove,
    Camera = 10, CompleteTask, FoodClick, Meowing2, Start_Meow, Tab, Coin, Failure, Failure2, Success,
    Success2 = 20, Eat, Nothing, Talk, Bubble1, Bubble2, Bubble3, Voice, Piece_in, Piece_out,
    PieceConnect = 30, PieceConnect2, PieceConnect3, PieceConnectPreLast, PieceConnectLast, Connect1, Connect2, Connect3, Connect4, Connect5,
}
