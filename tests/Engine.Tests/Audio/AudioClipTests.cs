/*
 * Checks how an AudioClip is made from float samples and handed to an audio device. Create
 * validates the shape and stores the samples as 16-bit values; GetHandle makes the device's copy
 * on demand and remembers it. Silent devices on a manual clock stand in for real sound output.
 */
using System;
using Engine.Hosting;
using Xunit;

namespace Engine.Tests.Audio
{
    public sealed class AudioClipTests
    {
        [Fact]
        public void A_clip_reports_its_shape_and_length()
        {
            // The 44100 floats are interleaved over two channels, so samples is 22050 per channel,
            // which at 22050 a second lasts one second.
            AudioClip clip = AudioClip.Create("stereo", new float[44100], 2, 22050);

            Assert.Equal("stereo", clip.name);
            Assert.Equal(22050, clip.samples);
            Assert.Equal(2, clip.channels);
            Assert.Equal(22050, clip.frequency);
            Assert.Equal(1f, clip.length);
        }

        [Theory]
        [InlineData("no channels", 10, 0, 1000)]
        [InlineData("no sample rate", 10, 1, 0)]
        [InlineData("samples that do not split into the channels", 11, 2, 1000)]
        public void A_clip_that_cannot_be_played_is_refused(string description, int count, int channels, int rate)
        {
            Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create(description, new float[count], channels, rate));
        }

        /// <summary>
        /// The scale is 32767 both ways, so -32768 is not reached: 0.25 * 32767 = 8191.75 gives
        /// 8192, and -16383.5 gives -16384.
        /// </summary>
        [Theory]
        [InlineData("silence", 0f, 0)]
        [InlineData("full scale up", 1f, 32767)]
        [InlineData("full scale down is as loud as up", -1f, -32767)]
        [InlineData("a quarter rounds to the nearest step", 0.25f, 8192)]
        [InlineData("just under half a step rounds to silence", 0.4f / 32767f, 0)]
        [InlineData("a negative half rounds away from silence", -0.5f, -16384)]
        [InlineData("beyond full scale is clipped, not wrapped", 3f, 32767)]
        [InlineData("below full scale is clipped, not wrapped", -2.5f, -32767)]
        [InlineData("not a number is silence, not a click", float.NaN, 0)]
        public void A_clip_keeps_its_samples_as_16_bit(string description, float sample, short expected)
        {
            _ = description;
            // The steady 0.1 in the first channel (3276.7, so 3277) shows that an odd value in the
            // second leaves its neighbour alone.
            AudioClip clip = AudioClip.Create("one", new[] { 0.1f, sample }, 2, 1000);

            Assert.Equal(new short[] { 3277, expected }, clip.Pcm.ToArray());
            Assert.Equal(1, clip.samples);
        }

        [Fact]
        public void The_device_copy_is_made_once_per_device()
        {
            AudioClip clip = AudioClip.Create("beep", new float[100], 1, 1000);
            var clock = new ManualClock();
            using var first = new SilentAudio(clock);
            using var second = new SilentAudio(clock);
            // Uses up a handle on the second device so that the two devices number the clip
            // differently. Without it, a handle wrongly reused from the first device could pass
            // unnoticed.
            second.CreateClip(new short[1], 1, 1000);

            int handle = clip.GetHandle(first);
            Assert.Equal(handle, clip.GetHandle(first));
            Assert.Equal(0.1, first.ClipSeconds(handle), 6);
            int other = clip.GetHandle(second);
            Assert.NotEqual(handle, other);
            Assert.Equal(0.1, second.ClipSeconds(other), 6);
        }
    }
}
