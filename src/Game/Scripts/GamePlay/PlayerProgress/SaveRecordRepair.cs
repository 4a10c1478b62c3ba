using System;
using System.Collections.Generic;
using System.Globalization;
using Game.GamePlay.MergeGame;

namespace Game.GamePlay.PlayerProgress
{
    /// <summary>
    /// Mends the values of a stored progress record that play never writes (an edited or damaged file) so the game
    /// can run on the rest of it: each such value becomes the nearest one play could have written, and everything
    /// else is kept as stored. Level slots of an unknown character type are left to the level, which starts them
    /// empty, and board rows the board cannot place are left to the board, which skips them.
    /// </summary>
    internal static class SaveRecordRepair
    {
        /// <summary>What was mended, one line per value; empty when the record was sound.</summary>
        public static List<string> Mend(PlayerSaveData data)
        {
            var mended = new List<string>();
            if (data.money < 0)
            {
                mended.Add("money " + Text(data.money) + " became 0");
                data.money = 0;
            }
            if (!data.isInitialized && HoldsProgress(data))
            {
                // The flag alone was lost: the record holds play, which a first-start fill would throw away.
                mended.Add("isInitialized was missing from a record that holds progress");
                data.isInitialized = true;
            }
            PlayerSlotSaveData?[] players = data.Players;
            for (int i = 0; i < players.Length; i++)
            {
                PlayerSlotSaveData? slot = players[i];
                if (slot == null) continue;
                // The bow mode writes level 0; nothing writes a negative one.
                if (slot.UpgradeLevel < 0)
                {
                    mended.Add("Players[" + Text(i) + $"].UpgradeLevel {Text(slot.UpgradeLevel)} became 1");
                    slot.UpgradeLevel = 1;
                }
                if (slot.BowStats != null && slot.BowStats.RemoveAll(static s => s == null) > 0)
                    mended.Add("Players[" + Text(i) + "].BowStats had empty entries, dropped");
            }
            MendBoardRows(data.Slots, mended);
            return mended;
        }

        private static void MendBoardRows(List<MergeSlotSaveData> rows, List<string> mended)
        {
            if (rows.RemoveAll(static r => r == null) > 0) mended.Add("Slots had empty rows, dropped");
            var ids = new HashSet<Guid>();
            for (int i = 0; i < rows.Count; i++)
            {
                MergeSlotSaveData row = rows[i];
                string at = "Slots[" + i.ToString(CultureInfo.InvariantCulture) + "]";
                if (Guid.TryParse(row.ModelId, out Guid id))
                {
                    // Rows are found by their id: two rows with one id would be removed together, and the empty id
                    // stands for "no character" on a board slot.
                    if (id == Guid.Empty || !ids.Add(id))
                    {
                        Guid fresh = Guid.NewGuid();
                        mended.Add($"{at}.ModelId {row.ModelId} {(id == Guid.Empty ? "is the empty id" : "is taken by another row")}, now {fresh:D}");
                        ids.Add(fresh);
                        row.ModelId = fresh.ToString("D");
                    }
                    else if (!string.Equals(row.ModelId, id.ToString("D"), StringComparison.Ordinal))
                    {
                        mended.Add($"{at}.ModelId {row.ModelId} is written as {id:D}");
                        row.ModelId = id.ToString("D");
                    }
                }
                if (row.MergeValue < 1)
                {
                    mended.Add($"{at}.MergeValue {Text(row.MergeValue)} became 1");
                    row.MergeValue = 1;
                }
                if (!(row.PlayerHp >= 0f) || !float.IsFinite(row.PlayerHp) || !(row.PlayerMaxHp >= 0f) || !float.IsFinite(row.PlayerMaxHp))
                {
                    mended.Add($"{at} hit points {Text(row.PlayerHp)}/{Text(row.PlayerMaxHp)} became undamaged");
                    row.PlayerHp = 0f;
                    row.PlayerMaxHp = 0f;
                }
            }
        }

        private static bool HoldsProgress(PlayerSaveData data)
        {
            if (data.money != 0 || data.enemyKillIndex != 0 || data.Slots.Count > 0) return true;
            foreach (PlayerSlotSaveData? slot in data.Players)
            {
                if (slot != null) return true;
            }
            return false;
        }

        private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

        private static string Text(float value) => value.ToString("R", CultureInfo.InvariantCulture);
    }
}
