/*
 * Checks the lookups of the enemy and batch tables on rows written in the test. Enemies are found
 * by sheet index or by difficulty plus enemy id; batches pair a list of enemy ids with a list of
 * waits, and a mismatch between the two is logged.
 */
using Quillmark.Engine.Platform;
using Quillmark.Game.Data.Tables.Enemies;

namespace Quillmark.Game.Tests.Data.Tables.Enemies;

public sealed class EnemyAndBatchTableTests
{
    private static string Enemy(int index, int difficulty, int id) =>
        $"{index}\t{difficulty}\t{id}\tEnemy_{id}\tIcon_{id}\tChick\tNormal\tLow\tFast\tLight\t0\tA chick.\t1\t0\t60\t1.2\t1.0\t1";

    [Fact]
    public void Enemies_are_found_by_difficulty_and_id_or_by_index()
    {
        var table = new EnemyConfig();
        // Enemy 7 has a row in two difficulties, so the id alone does not pick one: difficulty 2
        // gives index 107 and difficulty 1 gives index 7.
        table.resetData(TestContent.Rows(Enemy(7, 1, 7), Enemy(107, 2, 7), Enemy(1, 1, 1)));
        Assert.Equal(107, table.GetInfo(2, 7)!.index);
        Assert.Equal(7, table.GetInfo(1, 7)!.index);
        Assert.Null(table.GetInfo(3, 7));
        Assert.Equal((2, 7), (table.GetInfo(107)!.modeDifficultyId, table.GetInfo(107)!.enemyId));
        // The caller gets the table's own list, not a copy, so changing it changes the table.
        Assert.Same(table._list, table.GetAllInfoList());
        var row = table.GetInfo(1)!;
        Assert.Equal((EnemyType.Normal, Game.Data.Tables.Enemies.EnemyVerticalState.Ground, 60, 1.2f), (row.enemyType, row.normalState, row.totalHp, row.moveSpeed));
    }

    [Fact]
    public void Batches_keep_the_first_row_of_an_index_and_list_their_enemies_once()
    {
        using var capture = new LogCapture();
        var table = new BatchConfig();
        table.resetData(TestContent.Rows("1\tfirst\t1\t2\t3/3/5\t0/1.5/2", "1\tsecond\t1\t1\t1\t0", "2\tbad\t1\t1\t3/3/5\t0/1"));
        var batch = table.GetInfo(1)!;
        Assert.Equal("first", batch.name);
        Assert.Equal((1, 2), (batch.bornId, batch.wayId));
        Assert.Equal([(3, 0f), (3, 1.5f), (5, 2f)], batch.itemInfoList.Select(i => (i.enemyId, i.waitTime)));
        // Enemy 3 is sent twice but listed once, in order of first appearance; an unknown batch
        // gives an empty list.
        Assert.Equal([3, 5], table.GetEnemyIdList(1));
        Assert.Empty(table.GetEnemyIdList(9));

        // three enemies and two waits: the batch stands without enemies
        Assert.Empty(table.GetInfo(2)!.itemInfoList);
        Assert.True(capture.Contains("信息不匹配......"));
    }
}
