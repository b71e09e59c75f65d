using System.Collections;
using System.Globalization;
using System.Numerics;
using Mossbell.Engine.Input;
using Mossbell.Engine.Scene;
using Mossbell.Engine.Time;

namespace Mossbell;

// The board's side of the 2048 screen: input, moves with their slides and merges, new tiles, the end of a game.
public sealed partial class TwoThousandManager
{
    public static Vector2 gridToWorld(int x, int y) => new(gridX[x], gridY[y]);

    public void GameStart()
    {
        ClearTiles();
        Array.Clear(tiles);
        settling.Clear();
        CancelInvoke(nameof(Settle));
        CancelInvoke(nameof(ingOff));
        ing = false;
        board.Clear();
        close_on = winner = gameOver = false;
        queuedMove = -1;
        Spawn();
        Spawn();
        // The opening tiles score nothing (a 4 among them would start the game at 20): a game starts at 0.
        board.score = 0;
        ShowScore();
    }

    private void ClearTiles()
    {
        foreach (var child in views.TileLayer.Children.ToList()) { views.ForgetTile(child); child.Destroy(); }
    }

    public void Spawn()
    {
        // A null from board.Spawn means no tile was made, so the view and the score label stay as
        // they are.
        if (board.Spawn(stage.Random) is not { } made) return;
        var tile = views.MakeTile(made.Value, gridToWorld(made.X, made.Y));
        tiles[made.X, made.Y] = tile;
        tile.Scale = new Vector2(0.4f);
        stage.Tweens.Scale(tile, Vector2.One, 0.12f);
        ShowScore();
    }

    /// <summary>Input rests for <see cref="InputRest"/>; a new rest replaces one still running, so the latest one decides.</summary>
    public void TryToSolveMyProblem()
    {
        restAfterMove = false;
        StopTask(restTask);
        restTask = StartTask(Rest(), nameof(TryToSolveMyProblem));
    }

    private IEnumerator Rest()
    {
        go = false;
        yield return new WaitSeconds(InputRest);
        go = true;
    }

    /// <summary>The one move pressed while the tiles slid or the input rested, played when the rest ends; -1 for none.</summary>
    public int queuedMove = -1;
    /// <summary>The rest running follows a move (a rest after an overlay closed keeps no key: its tap is no move).</summary>
    private bool restAfterMove;

    protected override void Update(FrameContext frame)
    {
        if (close_on || gameOver || AboutShowing || HowToShowing || !PlayShowing)
        {
            queuedMove = -1;
            return;
        }
        int pressed = ReadMove(stage.Input);
        if (!go || ing)
        {
            // Only the next move is kept: a player pressing faster than the tiles slide loses none of one step ahead.
            if (pressed >= 0 && queuedMove < 0 && (ing || restAfterMove)) queuedMove = pressed;
            return;
        }
        if (queuedMove >= 0)
        {
            int next = queuedMove;
            queuedMove = pressed;
            Move(next);
        }
        else if (pressed >= 0) Move(pressed);
    }

    /// <summary>The direction a swipe or an arrow key gave this frame (0 up, 1 down, 2 left, 3 right), or -1.</summary>
    private int ReadMove(InputState input)
    {
        swipedUp = swipedDown = swipedLeft = swipedRight = false;
        float width = MathF.Max(1f, stage.ScreenSize.X);
        // Screen rows grow downwards; the board's up is the screen's up.
        Vector2 Read() => new(input.PointerPosition.X / width, -input.PointerPosition.Y / width);
        if (input.PointerPressed) startPos = Read();
        if (input.PointerReleased)
        {
            var delta = Read() - startPos;
            if (delta.Length() >= MIN_SWIPE_DISTANCE)
            {
                if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) { if (delta.X > 0) swipedRight = true; else swipedLeft = true; }
                else if (delta.Y > 0) swipedUp = true;
                else swipedDown = true;
            }
        }
        if (input.WasKeyPressed(Key.Up)) swipedUp = true;
        if (input.WasKeyPressed(Key.Down)) swipedDown = true;
        if (input.WasKeyPressed(Key.Left)) swipedLeft = true;
        if (input.WasKeyPressed(Key.Right)) swipedRight = true;
        return swipedUp ? TwoThousandBoard.Up : swipedDown ? TwoThousandBoard.Down
            : swipedLeft ? TwoThousandBoard.Left : swipedRight ? TwoThousandBoard.Right : -1;
    }

    /// <summary>One move in a direction (0 up, 1 down, 2 left, 3 right); false when nothing moved.</summary>
    public bool Move(int dir)
    {
        if (winner || gameOver) return false;
        var move = board.Move(dir);
        foreach (var slide in move.Slides)
        {
            var tile = tiles[slide.FromX, slide.FromY];
            tiles[slide.FromX, slide.FromY] = null;
            if (tile == null) continue;
            var absorbed = slide.Merges ? tiles[slide.ToX, slide.ToY] : null;
            tiles[slide.ToX, slide.ToY] = tile;
            stage.Tweens.Move(tile, gridToWorld(slide.ToX, slide.ToY), SlideTime);
            settling.Add((tile, absorbed, slide.NewValue));
            if (slide.Merges && slide.NewValue > max_num)
            {
                max_num = slide.NewValue;
                refreshTreasureBox();
            }
        }
        if (move.Moved)
        {
            ing = true;
            Invoke(nameof(Settle), SlideTime, Settle);
            if (move.Merged)
            {
                hub.SoundPlay((SoundTarget)combine_sound_index);
                combine_sound_index = Math.Min(combine_sound_index + 1, (int)SoundTarget.Connect5);
            }
            else combine_sound_index = (int)SoundTarget.Connect1;
            TryToSolveMyProblem();
            restAfterMove = true;
            return true;
        }
        combine_sound_index = (int)SoundTarget.Connect1;
        hub.SoundPlay(SoundTarget.Nothing);
        if (!board.CanMove()) GameOver();
        return false;
    }

    /// <summary>The slides have ended: merged tiles take their new value with a little bounce, absorbed ones go.</summary>
    private void Settle()
    {
        foreach (var (tile, absorbed, value) in settling)
        {
            if (absorbed != null) { views.ForgetTile(absorbed); absorbed.Destroy(); }
            // A tile that already shows the value has not merged, so it gets no bounce.
            if (views.TileValue(tile) == value) continue;
            views.SetTileValue(tile, value);
            tile.Scale = new Vector2(1.2f);
            stage.Tweens.Scale(tile, Vector2.One, SettleTime);
        }
        settling.Clear();
        ShowScore();
        Invoke(nameof(ingOff), SettleTime, ingOff);
    }

    private void ingOff()
    {
        ing = false;
        checkIng();
    }

    public void checkIng()
    {
        if (!ing) Spawn();
    }

    public void scoreUp(int m_amount)
    {
        board.score += m_amount;
        ShowScore();
    }

    private void ShowScore()
    {
        var text = board.score.ToString(CultureInfo.InvariantCulture);
        foreach (var label in views.ScoreTexts) label.Text = text;
    }

    /// <summary>Sets the board for a test or a script: rows read from the top, 0 for an empty cell.</summary>
    public void SeedBoard(int[][] rows)
    {
        board.SetRows(rows);
        ClearTiles();
        Array.Clear(tiles);
        for (int x = 0; x < TwoThousandBoard.Size; x++)
            for (int y = 0; y < TwoThousandBoard.Size; y++)
                if (board[x, y] != 0) tiles[x, y] = views.MakeTile(board[x, y], gridToWorld(x, y));
        ShowScore();
    }

    public void showClosePanel()
    {
        close_on = true;
        views.Close.SetActive(true);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void CloseNoEvent()
    {
        close_on = false;
        views.Close.SetActive(false);
    }

    public void CloseYesEvent()
    {
        CloseNoEvent();
        GameOver();
    }

    public void GameOver()
    {
        // Pending box tasks are stopped first, so no treasure panel opens over the result.
        StopPendingBox();
        gameOver = true;
        showBlockPanel(UiKit.Entry(Texts.etc_script, 12));
        showResultPanel();
    }

    public void GameClear()
    {
        gameOver = true;
        showResultPanel();
    }
}
