using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Game.Level;

public sealed partial class RoomController
{
    /// <summary>
    /// A batch under way: the wave it draws from, and the wait it is in. A batch lets its zombies out one by one
    /// with a pause of game time after each, then rests for its wave's cooldown on real time and asks whether
    /// another batch is due. Batches are stepped from the room's update rather than run as routines, so the
    /// spawning that goes on all through a level makes nothing; like routines they never step twice in a frame
    /// and stop when the room is switched off.
    /// </summary>
    private struct SpawnBatch
    {
        public WaveInfo Wave;
        public bool CoolingDown;
        public float ResumeAt;
        public int ResumeFrame;
        public int Spawned;
    }

    // More than one batch runs at a time only when a death tops the map up while one is under way.
    private readonly List<SpawnBatch> batches = new(4);

    private void StartBatch(int count)
    {
        if (listWaveInfo.Count == 0)
        {
            return;
        }

        currentWave = Math.Min(currentWave, listWaveInfo.Count - 1);
        var batch = new SpawnBatch { Wave = listWaveInfo[currentWave] };
        if (batch.Wave.listZombieInfo.Count > 0)
        {
            currentGroundSpawn = GetSpawnPoint();
            zombieCount = count != 0 ? count : Rng.Game.Range((int)batch.Wave.zombiePerWaveCount.X, (int)batch.Wave.zombiePerWaveCount.Y + 1);
        }

        SpawnNextOrCoolDown(ref batch);
        batches.Add(batch);
    }

    private void StepBatches()
    {
        for (var i = 0; i < batches.Count;)
        {
            var batch = batches[i];
            var now = batch.CoolingDown ? Time.realtimeSinceStartup : Time.time;
            if (Time.frameCount < batch.ResumeFrame || now < batch.ResumeAt)
            {
                i++;
                continue;
            }

            if (!batch.CoolingDown)
            {
                SpawnNextOrCoolDown(ref batch);
                batches[i++] = batch;
                continue;
            }

            // The decision may start the next batch: this one is gone first.
            batches.RemoveAt(i);
            CheckCanSpawnZombie();
        }
    }

    // A batch with nowhere to appear is dropped; the cooldown and the next decision still come.
    private void SpawnNextOrCoolDown(ref SpawnBatch batch)
    {
        batch.ResumeFrame = Time.frameCount + 1;
        if (batch.Wave.listZombieInfo.Count > 0 && currentGroundSpawn is not null && batch.Spawned < zombieCount)
        {
            SpawnOne(batch.Wave, currentGroundSpawn.transform.position);
            currentGroundSpawn.PlaySpawnAnim();
            batch.Spawned++;
            batch.ResumeAt = Time.time + SpawnInterval;
            return;
        }

        batch.CoolingDown = true;
        batch.ResumeAt = Time.realtimeSinceStartup + batch.Wave.coolDownTime;
    }
}
